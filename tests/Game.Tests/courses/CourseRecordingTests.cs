using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Tests.Replay;

namespace Ferngrove.Game.Tests.Courses;

/// The recorder keeps the random state the course was seeded with, and a playback puts the
/// recorded state back over the seeding, so runs recorded at a scene's start and after a
/// continue both play back the same.
public class CourseRecordingTests
{
    static RandomState SeededWith(int seed)
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        runtime.Seed(seed);
        using var current = runtime.Enter();
        return RandomGenerator.State;
    }

    [Fact]
    public void Each_recorded_level_starts_from_its_course_seed_and_plays_back_the_same()
    {
        const int labSeed = 5;
        var runs = Recordings.Play(level: 3, seed: labSeed, runs: 3);

        Assert.True(runs[0].StartsWithScene);
        Assert.All(runs.Skip(1), run => Assert.False(run.StartsWithScene));
        foreach (var run in runs)
        {
            Assert.Equal(SeededWith(CourseSeed.For(run.Level, labSeed)), run.Replay.PlayRandom);
            var outcome = ReplayCheck.Run(run);
            Assert.True(outcome.Matched, $"level {run.Level}: {outcome.Line}");
        }
    }
}
