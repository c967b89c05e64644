/*
 * Checks that Time.Paused stops game time and all that runs on it, while real time goes on. One
 * scene holds a falling crate, two equal tweens of which one ignores game time, and three counting
 * routines. It runs for half a second, then paused for half a second, then for one more frame, and
 * the values noted before the pause are compared after each stage.
 */
using System.Collections;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tweening;
using static Ferngrove.Engine.Tests.Physics.PhysicsScene;

namespace Ferngrove.Engine.Tests.Core;

public class PauseTests
{
    /// <summary>
    /// The two timed routines count after their wait, so each count is a wait that was completed.
    /// The frame routine counts at once when it starts, then once for each frame it is resumed in.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int FrameSteps, GameSeconds, RealSeconds;

        public IEnumerator EveryFrame() { while (true) { FrameSteps++; yield return null; } }
        public IEnumerator EveryGameTenth() { while (true) { yield return new WaitForSeconds(0.1f); GameSeconds++; } }
        public IEnumerator EveryRealTenth() { while (true) { yield return new WaitForSecondsRealtime(0.1f); RealSeconds++; } }
    }

    [Fact]
    public void A_pause_holds_game_time_physics_tweens_and_routines_and_lets_real_time_run_then_resumes_where_it_stopped()
    {
        using var game = new HeadlessGame();
        Box(game.Scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crate = Body(Box(game.Scene, "crate", new Vector3(0, 8, 0), Vector3.One));
        var onGameTime = game.Scene.CreateObject("game").Transform;
        var onRealTime = game.Scene.CreateObject("ui").Transform;
        // Linear over 2 seconds, so 50 units a second: 25 in the ten paused frames for the tween
        // on real time, and 2.5 in the single frame after the pause for this one.
        onGameTime.TweenLocalMove(new Vector3(100, 0, 0), 2f).SetEase(Ease.Linear);
        onRealTime.TweenLocalMove(new Vector3(100, 0, 0), 2f).SetEase(Ease.Linear).SetIndependentUpdate(true);
        var counter = game.Spawn<Counter>("counter");
        counter.StartRoutine(counter.EveryFrame());
        counter.StartRoutine(counter.EveryGameTenth());
        counter.StartRoutine(counter.EveryRealTenth());
        game.Step(10, 0.05f);

        var time = game.Runtime.Time;
        var before = (Crate: crate.Transform.Position, crate.Velocity, Tween: onGameTime.LocalPosition.X, time.TimeSinceStart,
            counter.FrameSteps, counter.GameSeconds);
        float realBefore = time.UnscaledTimeSinceStart, uiBefore = onRealTime.LocalPosition.X;
        int realTicksBefore = counter.RealSeconds;

        time.Paused = true;
        game.Step(10, 0.05f);
        Assert.Equal(0f, time.DeltaTime);
        // An exact comparison of the whole tuple: nothing on game time may creep on, not even by a
        // rounding error.
        Assert.Equal(before, (crate.Transform.Position, crate.Velocity, onGameTime.LocalPosition.X, time.TimeSinceStart,
            counter.FrameSteps, counter.GameSeconds));
        Assert.Equal(realBefore + 0.5f, time.UnscaledTimeSinceStart, 4);
        Assert.Equal(uiBefore + 25f, onRealTime.LocalPosition.X, 2);
        // Ten frames of 0.05 s make 0.5 s of real time, which is five waits of 0.1 s.
        Assert.Equal(realTicksBefore + 5, counter.RealSeconds);

        time.Paused = false;
        game.Step(1, 0.05f);
        Assert.Equal(0.05f, time.DeltaTime, 6);
        // Only this frame's 0.05 s is added. The half second spent paused must not be made up for.
        Assert.Equal(before.Tween + 2.5f, onGameTime.LocalPosition.X, 3);
        Assert.Equal(before.FrameSteps + 1, counter.FrameSteps);
        Assert.True(crate.Transform.Position.Y < before.Crate.Y, "the crate falls on from where it hung");
    }
}
