/*
 * Reads courses in parallel and reports them in the order asked for. Workers draw indices from a
 * shared counter and write to the slot of that index in readings or failed, so the slots need no
 * lock. Once all the workers end, the empty slots are dropped, and the files, summary and failures
 * are written from one thread.
 */
using System.Diagnostics;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Difficulty;

/// The lab's difficulty pass: reads every course it is given, on worker threads, and writes
/// courses.csv, the charts and the console summary.
public static class DifficultyReport
{
    public const string CsvName = "courses.csv";

    /// Reads each (level, lab seed) course; returns the readings in the order given, less any
    /// that failed (each named on <paramref name="error"/>).
    public static async Task<IReadOnlyList<CourseDifficulty>> Run(
        IReadOnlyList<(int Level, int Seed)> courses, IReadOnlyList<RunRecord> runs, string folder, string? contentFolder, float handSpeed,
        int workers, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var readings = new CourseDifficulty?[courses.Count];
        var failed = new string?[courses.Count];
        // Starts at -1 because Increment returns the new value: the first worker to ask gets 0,
        // and no index is handed out twice.
        int next = -1;
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < courses.Count; i = Interlocked.Increment(ref next))
            {
                var (level, seed) = courses[i];
                // Catching here keeps one bad course from ending its worker and losing the
                // readings of the rest.
                try { readings[i] = CourseReading.Read(level, seed, contentFolder, handSpeed); }
                catch (Exception e) { failed[i] = $"level {level} seed {seed}: {e.Message.ReplaceLineEndings(" ")}"; }
            }
        }
        // Eight workers for three courses start three threads. The inner Max keeps the upper bound
        // from falling below 1 with no courses, where Clamp would throw.
        var threads = new Task[Math.Clamp(workers, 1, Math.Max(1, courses.Count))];
        for (int t = 0; t < threads.Length; t++) threads[t] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
        await Task.WhenAll(threads);

        var read = readings.OfType<CourseDifficulty>().ToList();
        string fingerprint = CourseFingerprint.Of(contentFolder ?? ContentLoader.DefaultFolder);
        string csv = Path.Combine(folder, CsvName);
        File.WriteAllLines(csv, read.Select(r => CourseRow.ToCsv(r, fingerprint)).Prepend(CourseRow.Header));
        output.WriteLine();
        output.Write(DifficultySummary.Format(read));
        output.WriteLine($"difficulty of {read.Count} courses in {clock.Elapsed.TotalSeconds:F1} s: {csv}");
        if (read.Count > 0)
            foreach (var chart in DifficultyCharts.Write(read, runs, folder)) output.WriteLine($"chart: {chart}");
        foreach (var failure in failed.OfType<string>()) error.WriteLine($"failed reading {failure}");
        return read;
    }
}
