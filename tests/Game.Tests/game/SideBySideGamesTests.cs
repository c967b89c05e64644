using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Autoplay;

namespace Ferngrove.Game.Tests.Game;

/// Games in one process, on one thread or on many, each play as if they were alone: their
/// managers, events and random draws are their own runtime's.
public class SideBySideGamesTests
{
    const int Frames = 900;

    /// The state hash of every frame of an autopilot run, read in the game's own runtime.
    static uint Hash(AutoplayRun run)
    {
        using var current = run.Game.Runtime.Enter();
        return StateHash.Of(GameManager.instance);
    }

    static List<uint> Alone(int level, int seed)
    {
        using var run = AutoplayRun.Start(level, seed);
        var hashes = new List<uint>();
        for (int i = 0; i < Frames; i++)
        {
            run.Game.Step();
            hashes.Add(Hash(run));
        }
        return hashes;
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_play_frame_for_frame_as_each_does_alone()
    {
        var first = new List<uint>();
        var second = new List<uint>();
        using (var a = AutoplayRun.Start(level: 4, seed: 7))
        using (var b = AutoplayRun.Start(level: 9, seed: 2))
        {
            Assert.NotSame(a.Game.Game, b.Game.Game);
            for (int i = 0; i < Frames; i++)
            {
                a.Game.Step();
                b.Game.Step();
                first.Add(Hash(a));
                second.Add(Hash(b));
            }
            Assert.True(a.Game.Runner.Transform.Position.Z > 10f && b.Game.Runner.Transform.Position.Z > 10f, "play never started");
        }

        Assert.Equal(Alone(4, 7), first);
        Assert.Equal(Alone(9, 2), second);
    }

    [Fact]
    public async Task Four_games_played_at_once_on_four_threads_play_frame_for_frame_as_alone()
    {
        int[] levels = [3, 3, 12, 25];
        var runs = levels.Select(level => Task.Factory.StartNew(() => Alone(level, seed: 5), TaskCreationOptions.LongRunning)).ToArray();
        var together = await Task.WhenAll(runs);

        Assert.Equal(together[0], together[1]);
        Assert.Equal(Alone(12, 5), together[2]);
        Assert.Equal(Alone(25, 5), together[3]);
    }
}
