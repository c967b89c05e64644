/*
 * Records levels played by the autopilot and checks that playback reaches the same result and
 * score with every hash equal. It covers a level that starts with the scene, one begun by
 * continue, and whole sessions that mix both.
 */
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayRoundTripTests
{
    [Fact]
    public void A_recorded_level_plays_back_to_the_same_end_with_every_hash_matching()
    {
        var recording = Recordings.Play(level: 3, seed: 5);
        // Goes through the file's bytes, so anything the format failed to keep would show as a
        // mismatch in playback.
        var file = ReplayFormat.FromBytes(ReplayFormat.ToBytes(recording.Replay));
        var outcome = ReplayCheck.Run(RunRecording.FromReplay(file, Recordings.Content, "test"));

        Assert.True(outcome.Matched, outcome.Line);
        Assert.Equal(recording.Won, outcome.Won);
        Assert.Equal(recording.Score, outcome.Score);
        Assert.Equal($"replay: {(recording.Won == true ? "won" : "lost")} level 3 score {recording.Score}, hashes matched", outcome.Line);
    }

    [Fact]
    public void A_level_begun_by_continue_on_an_end_screen_plays_back_on_its_own()
    {
        var runs = Recordings.Play(level: 4, seed: 9, runs: 2);
        Assert.True(runs[0].StartsWithScene);
        Assert.False(runs[1].StartsWithScene);

        // The second run is played without the first, so all it needs from the time before it must
        // be in its own recording.
        var outcome = ReplayCheck.Run(runs[1]);

        Assert.True(outcome.Matched, outcome.Line);
        Assert.Equal(runs[1].Won, outcome.Won);
        Assert.Equal(runs[1].Score, outcome.Score);
    }

    /// Twenty levels in four sessions of five, as a player goes from one to the next: each
    /// session's first level starts with the scene, the others with continue.
    [Theory]
    [InlineData(1, 21)]
    [InlineData(6, 22)]
    [InlineData(14, 23)]
    [InlineData(33, 24)]
    public void Every_level_of_a_session_plays_back_with_every_hash_matching(int firstLevel, int seed)
    {
        // All five levels are recorded in one game before any is played back, so later ones carry
        // over whatever state the earlier ones left behind.
        var runs = Recordings.Play(firstLevel, seed, runs: 5);
        foreach (var run in runs)
        {
            var outcome = ReplayCheck.Run(run);
            Assert.True(outcome.Matched, $"level {run.Level}: {outcome.Line}");
            Assert.Equal((run.Won, run.Score), (outcome.Won, outcome.Score));
        }
    }
}
