using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab;

/// The lab from flags to files: plans the jobs, plays them, writes runs.csv and the charts and
/// prints the table.
public static class Lab
{
    public const string CsvName = "runs.csv";

    public static async Task<int> Run(LabOptions options, TextWriter output, TextWriter error)
    {
        string content = options.ContentFolder ?? ContentLoader.DefaultFolder;
        var profiles = HumanProfiles.Load(content);
        var bands = ContentLoader.Load<ProgressionFile>(content, "progression.json").bands.Select(b => b.level).ToList();
        var players = Players(options.Profiles, profiles);
        var jobs = new List<LabJob>();
        foreach (var player in players)
            foreach (int level in options.Levels)
                for (int seed = 1; seed <= options.Seeds; seed++)
                    jobs.Add(new LabJob(level, seed, player));

        Directory.CreateDirectory(options.OutputFolder!);
        if (CourseTable.StaleWarning(content) is { } stale) output.WriteLine(stale);
        output.WriteLine($"{jobs.Count} runs: levels {options.Levels[0]}-{options.Levels[^1]}, seeds 1-{options.Seeds}, {string.Join(", ", players)}; {Math.Min(options.Workers, jobs.Count)} workers");
        var runs = new List<RunRecord>(jobs.Count);
        var failures = new List<string>();
        var progress = new ProgressBar(jobs.Count, error);
        void Done(RunRecord run)
        {
            runs.Add(run);
            progress.Advance();
        }
        void Failed(LabJob job, string reason)
        {
            failures.Add($"{job.ToLine()}: {reason}");
            progress.Advance();
        }

        if (options.Workers == 1)
        {
            // One at a time needs no other thread: the game runs here.
            foreach (var job in jobs)
            {
                try { Done(LabRun.Play(job, profiles, options.ContentFolder)); }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException) { Failed(job, e.Message); }
            }
        }
        else
        {
            await WorkerPool.Run(jobs, options.Workers, profiles, options.ContentFolder, Done, Failed);
        }

        var order = players.Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i);
        runs.Sort((a, b) => (order[a.Profile], a.Level, a.Seed).CompareTo((order[b.Profile], b.Level, b.Seed)));
        string csv = Path.Combine(options.OutputFolder!, CsvName);
        File.WriteAllLines(csv, runs.Select(r => r.ToCsv()).Prepend(RunRecord.Header));
        output.WriteLine();
        output.Write(WinRateTable.Format(runs, bands));
        output.WriteLine();
        output.WriteLine($"runs: {csv}");
        if (runs.Count > 0)
            foreach (var chart in LabCharts.Write(runs, options.OutputFolder!)) output.WriteLine($"chart: {chart}");
        foreach (var failure in failures) error.WriteLine($"failed run {failure}");
        return failures.Count == 0 ? 0 : 1;
    }

    /// The players named on the command line, checked against the profiles.
    static List<string> Players(List<string> named, IReadOnlyDictionary<string, HumanProfile> profiles)
    {
        var players = new List<string>();
        foreach (var name in named)
        {
            if (name == "all")
            {
                players.AddRange(profiles.Keys);
                players.Add(LabRun.Autopilot);
                continue;
            }
            if (name != LabRun.Autopilot && !profiles.ContainsKey(name))
                throw new ArgumentException($"--profile: no profile named '{name}'; choose {string.Join(", ", profiles.Keys)}, {LabRun.Autopilot} or all");
            players.Add(name);
        }
        return players.Distinct().ToList();
    }
}
