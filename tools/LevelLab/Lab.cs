/*
 * Takes parsed options through to files and an exit code. Run branches early for a comparison or
 * for a difficulty pass without players; otherwise Players and Plan make the job list, the jobs
 * are played here or on a WorkerPool, and Done gathers runs and failures. Only when all the jobs
 * are over are the runs sorted, written and charted, and the difficulty pass, if asked for, comes
 * last because its charts use those runs.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Difficulty;

namespace Ferngrove.LevelLab;

/// The lab from flags to files: plans the jobs, plays them, writes runs.csv and the charts and
/// prints the tables; or puts two earlier runs side by side.
public static class Lab
{
    public const string CsvName = "runs.csv";

    /// <summary>
    /// Returns 0 when all went well and 1 when a run failed or a course could not be read. The
    /// options must have passed LabOptions.Parse, which ensures an output folder for everything but
    /// help and a comparison.
    /// </summary>
    public static async Task<int> Run(LabOptions options, TextWriter output, TextWriter error, bool errorIsTerminal = false)
    {
        var targets = CurveTargets.Load(options.TargetsFile);
        if (options.Compare is { } compare) return Compare(compare.Before, compare.After, targets, output);

        string content = options.ContentFolder ?? ContentLoader.DefaultFolder;
        var profiles = HumanProfiles.Load(content);
        var bands = ContentLoader.Load<ProgressionFile>(content, "progression.json").bands;
        var players = Players(options.Profiles, profiles);
        // No players means no profile was named, which Parse allows only with --difficulty, so the
        // courses are read with no runs beside them.
        if (players.Count == 0) return await DifficultyPass.Run(options, [], profiles, output, error) ? 0 : 1;
        var jobs = Plan(options, players, options.Shipped ? CourseTable.Load(content) : null);
        string fingerprint = CourseFingerprint.Of(content);

        Directory.CreateDirectory(options.OutputFolder!);
        if (CourseTable.StaleWarning(content) is { } stale) output.WriteLine(stale);
        string courses = options.Shipped ? "the shipped courses, model seeds" : "fresh courses, seeds";
        output.WriteLine($"{jobs.Count} runs: levels {NumberList.Format(options.Levels)}, {courses} {NumberList.Format(options.Seeds)}, {string.Join(", ", players)}; {Math.Min(options.Workers, jobs.Count)} workers");
        var runs = new List<RunRecord>(jobs.Count);
        var failures = new List<string>();
        var progress = new ProgressBar(jobs, options.Workers, job => ExpectedLength(bands, job.Level), error, errorIsTerminal);
        // Called once for each finished job, with a run or else a failure message. It adds to
        // plain lists without a lock, so calls must come one at a time, from the pool as well.
        void Done(LabJob job, RunRecord? run, string? failure, double seconds)
        {
            if (run is not null) runs.Add(run with { Fingerprint = fingerprint });
            else failures.Add($"{job.ToLine()}: {failure}");
            progress.Advance(job, seconds);
        }
        RunRecord Play(LabJob job) => LabRun.Play(job, profiles, options.ContentFolder);

        if (options.Workers == 1)
        {
            // One at a time needs no other thread: the game runs here.
            foreach (var job in jobs)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                RunRecord? run = null;
                string? failure = null;
                // These two kinds of exception count as a failed run and the loop goes on; any
                // other one stops the lab.
                try { run = Play(job); }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException) { failure = e.Message; }
                Done(job, run, failure, clock.Elapsed.TotalSeconds);
            }
        }
        else
        {
            await WorkerPool.Run(jobs, options.Workers, Play, Done);
        }

        // Players rank in the order they were named, not by alphabet. Pool jobs can finish in any
        // order, so this sort is what keeps the rows of runs.csv in the same order whatever the
        // number of workers.
        var order = players.Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i);
        runs.Sort((a, b) => (order[a.Profile], a.Level, a.CourseSeed, a.ModelSeed).CompareTo((order[b.Profile], b.Level, b.CourseSeed, b.ModelSeed)));
        string csv = Path.Combine(options.OutputFolder!, CsvName);
        File.WriteAllLines(csv, runs.Select(r => r.ToCsv()).Prepend(RunRecord.Header));
        output.WriteLine();
        output.Write(BandTable.Format(runs, targets));
        output.WriteLine();
        output.Write(LossTable.Format(runs));
        output.WriteLine();
        output.WriteLine($"runs: {csv}");
        if (runs.Count > 0)
            foreach (var chart in LabCharts.Write(runs, targets, options.OutputFolder!)) output.WriteLine($"chart: {chart}");
        foreach (var failure in failures) error.WriteLine($"failed run {failure}");
        // By now runs.csv and its charts are on disk, so a course that can't be read costs only
        // the exit code.
        if (options.Difficulty && !await DifficultyPass.Run(options, runs, profiles, output, error)) return 1;
        return failures.Count == 0 ? 0 : 1;
    }

    /// Every run the options ask for: on fresh courses the lab seed fixes both the course and the
    /// model's dice; on the shipped ones each level keeps its table seed and the model rolls each seed.
    static List<LabJob> Plan(LabOptions options, List<string> players, CourseTable? shipped)
    {
        // For level 5 and seed 3, a fresh job has course seed 3 and model seed 3; a shipped job
        // takes its course seed from the table and keeps 3 for the model.
        var jobs = new List<LabJob>();
        foreach (var player in players)
            foreach (int level in options.Levels)
                foreach (int seed in options.Seeds)
                    jobs.Add(shipped is null ? new LabJob(level, seed, player, seed) : new LabJob(level, shipped.LabSeedOf(level), player, seed));
        return jobs;
    }

    /// The mean length of the level's band: what a run of it is expected to cost.
    static double ExpectedLength(ProgressionData[] bands, int level)
    {
        // Relies on bands being sorted by first level: with bands starting at 1, 5 and 10, level 7
        // takes the one at 5. A level below them all falls back to the first band.
        var band = bands.LastOrDefault(b => b.level <= level) ?? bands[0];
        return (band.levelLenghMin + band.levelLenghMax) / 2;
    }

    /// <summary>
    /// Plays nothing and writes no file; the result goes to the output alone, so the exit code is 0
    /// unless something throws.
    /// </summary>
    static int Compare(string before, string after, CurveTargets targets, TextWriter output)
    {
        string a = CompareReport.CsvOf(before), b = CompareReport.CsvOf(after);
        output.Write(CompareReport.Format(a, RunRecord.ReadCsv(a), b, RunRecord.ReadCsv(b), targets));
        return 0;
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
        // Distinct keeps the first mention, so "expert,all" lists expert first and only once. Run
        // needs the names unique, because it uses them as dictionary keys when sorting.
        return players.Distinct().ToList();
    }
}
