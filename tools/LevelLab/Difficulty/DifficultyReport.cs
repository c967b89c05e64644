using System.Diagnostics;

namespace Ferngrove.LevelLab.Difficulty;

/// The lab's difficulty pass: reads every course the lab names, on worker threads, and writes
/// courses.csv, the charts and the console summary.
public static class DifficultyReport
{
    public const string CsvName = "courses.csv";

    /// One course of the lab: the level, its lab seed and the seed the game is started with.
    public readonly record struct LabCourse(int Level, int Seed, int CourseSeed);

    public static async Task<IReadOnlyList<(LabCourse Course, CourseDifficulty Reading)>> Run(
        IReadOnlyList<LabCourse> courses, IReadOnlyList<RunRecord> runs, string folder, string? contentFolder, float handSpeed,
        int workers, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var readings = new (LabCourse, CourseDifficulty)[courses.Count];
        var failed = new string?[courses.Count];
        int next = -1;
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < courses.Count; i = Interlocked.Increment(ref next))
            {
                var course = courses[i];
                try { readings[i] = (course, CourseReading.Read(course.Level, course.CourseSeed, contentFolder, handSpeed)); }
                catch (Exception e) { failed[i] = $"level {course.Level} seed {course.Seed}: {e.Message.ReplaceLineEndings(" ")}"; }
            }
        }
        var threads = new Task[Math.Clamp(workers, 1, Math.Max(1, courses.Count))];
        for (int t = 0; t < threads.Length; t++) threads[t] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
        await Task.WhenAll(threads);

        var read = readings.Where((_, i) => failed[i] is null).ToList();
        string csv = Path.Combine(folder, CsvName);
        File.WriteAllLines(csv, read.Select(r => CourseRow.ToCsv(r.Item1.Seed, r.Item2)).Prepend(CourseRow.Header));
        output.WriteLine();
        output.Write(DifficultySummary.Format(read.Select(r => r.Item2).ToList()));
        output.WriteLine($"difficulty of {read.Count} courses in {clock.Elapsed.TotalSeconds:F1} s: {csv}");
        if (read.Count > 0)
            foreach (var chart in DifficultyCharts.Write(read.Select(r => r.Item2).ToList(), runs, folder)) output.WriteLine($"chart: {chart}");
        foreach (var failure in failed.OfType<string>()) error.WriteLine($"failed reading {failure}");
        return read;
    }
}
