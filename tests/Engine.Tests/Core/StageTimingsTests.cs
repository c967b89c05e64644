/*
 * Steps a scene whose one behaviour burns 20 ms in each Update, then compares the stage timings
 * with that known cost.
 */
using System.Diagnostics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class StageTimingsTests
{
    sealed class Busy : Behaviour
    {
        public static readonly TimeSpan For = TimeSpan.FromMilliseconds(20);

        protected internal override void Update()
        {
            // Converts seconds to stopwatch ticks: at 10,000,000 ticks a second, 20 ms is 200,000.
            // The loop ends only past the deadline, so the update cannot take less.
            var until = Stopwatch.GetTimestamp() + (long)(For.TotalSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until) { }
        }
    }

    /// The time a behaviour spends in Update is charged to the update stage.
    [Fact]
    public void A_busy_update_shows_in_the_update_stage()
    {
        using var game = new HeadlessGame(scene => scene.CreateObject("busy").AddComponent<Busy>());
        game.Step(2);
        var timings = game.Runtime.Timings;
        Assert.True(timings.Milliseconds(FrameStage.Updates) >= Busy.For.TotalMilliseconds);
        Assert.True(timings.TotalMilliseconds >= timings.Milliseconds(FrameStage.Updates));
    }
}
