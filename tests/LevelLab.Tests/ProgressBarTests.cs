namespace Ferngrove.LevelLab.Tests;

public sealed class ProgressBarTests
{
    [Fact]
    public void The_time_left_weighs_the_runs_still_to_play_by_their_cost_and_a_log_gets_plain_lines()
    {
        // Ten short levels played first, then ten that take ten times as long.
        var jobs = Enumerable.Range(1, 20).Select(i => new LabJob(i <= 10 ? 2 : 50, i, "regular", i)).ToList();
        var now = TimeSpan.Zero;
        var log = new StringWriter();
        var bar = new ProgressBar(jobs, workers: 1, job => job.Level == 2 ? 1 : 10, log, terminal: false, () => now);
        foreach (var job in jobs.Take(10))
        {
            now += TimeSpan.FromSeconds(1);
            bar.Advance(job, seconds: 1);
        }
        // Half the runs are done in 10 s, but 100 s of the long ones are still to come.
        Assert.Equal(100, bar.Left()!.Value.TotalSeconds, 3);
        Assert.DoesNotContain('\r', log.ToString());
        Assert.Equal(["1/20 runs (5.0 %), 00:00:01 in, 00:01:49 left", "6/20 runs (30.0 %), 00:00:06 in, 00:01:44 left"], log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Runs_played_side_by_side_shorten_the_wait()
    {
        var jobs = Enumerable.Range(1, 8).Select(i => new LabJob(2, i, "novice", i)).ToList();
        var now = TimeSpan.FromSeconds(2);
        var bar = new ProgressBar(jobs, workers: 4, _ => 1, TextWriter.Null, terminal: true, () => now);
        // Four workers each finished a 2 s run in the first 2 s: four runs of 2 s are left, four at once.
        foreach (var job in jobs.Take(4)) bar.Advance(job, seconds: 2);
        Assert.Equal(2, bar.Left()!.Value.TotalSeconds, 3);
    }
}
