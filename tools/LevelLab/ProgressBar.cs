using System.Diagnostics;

namespace Ferngrove.LevelLab;

/// The lab's progress on standard error: on a terminal one line redrawn as runs finish (a bar,
/// the count and the time left), elsewhere (a log file, a pipe) a plain line every few seconds.
/// The time left weighs each run still to play by its expected cost (its level's length), at the
/// seconds per unit of cost each profile has taken so far, so late levels that play longer, or a
/// profile that survives longer, do not make the estimate run short.
public sealed class ProgressBar
{
    const int Width = 30;
    static readonly TimeSpan PlainEvery = TimeSpan.FromSeconds(5);
    static readonly TimeSpan RedrawEvery = TimeSpan.FromSeconds(0.1);

    readonly TextWriter output;
    readonly bool terminal;
    readonly Func<LabJob, double> cost;
    readonly Func<TimeSpan> clock;
    readonly int total;
    readonly int workers;
    readonly Dictionary<string, double> pendingCost = new();
    readonly Dictionary<string, (double Seconds, double Cost)> spent = new();
    TimeSpan? lastShown;
    int done;

    /// <param name="cost">what a run is expected to cost relative to others, e.g. its level's length.</param>
    /// <param name="clock">the time since the runs began; a stopwatch started here unless given.</param>
    public ProgressBar(IReadOnlyList<LabJob> jobs, int workers, Func<LabJob, double> cost, TextWriter output, bool terminal, Func<TimeSpan>? clock = null)
    {
        this.output = output;
        this.terminal = terminal;
        this.cost = cost;
        total = jobs.Count;
        this.workers = Math.Max(1, workers);
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed;
        }
        this.clock = clock;
        foreach (var job in jobs) pendingCost[job.Profile] = pendingCost.GetValueOrDefault(job.Profile) + cost(job);
    }

    /// One run is over, after <paramref name="seconds"/> of its worker's time.
    public void Advance(LabJob job, double seconds)
    {
        done++;
        double c = cost(job);
        pendingCost[job.Profile] -= c;
        var (s, k) = spent.GetValueOrDefault(job.Profile);
        spent[job.Profile] = (s + seconds, k + c);

        var now = clock();
        bool last = done == total;
        if (!last && lastShown is { } shown && now - shown < (terminal ? RedrawEvery : PlainEvery)) return;
        lastShown = now;
        string left = Left() is { } l ? $"{l:hh\\:mm\\:ss} left" : "estimating";
        if (terminal)
        {
            int filled = total == 0 ? Width : done * Width / total;
            output.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} runs, {left} ");
            if (last) output.WriteLine();
        }
        else
        {
            output.WriteLine($"{done}/{total} runs ({done * 100.0 / Math.Max(1, total):F1} %), {now:hh\\:mm\\:ss} in, {(last ? "done" : left)}");
        }
    }

    /// The time still to wait: the cost still to play at each profile's own pace (seconds of a
    /// worker's time, so a busy machine's slowness is in it), shared among the workers.
    public TimeSpan? Left()
    {
        if (done == 0) return null;
        double allSeconds = spent.Values.Sum(x => x.Seconds), allCost = spent.Values.Sum(x => x.Cost);
        double overallPace = allCost > 0 ? allSeconds / allCost : 0;
        double work = 0;
        foreach (var (profile, still) in pendingCost)
        {
            if (still <= 0) continue;
            double pace = spent.TryGetValue(profile, out var p) && p.Cost > 0 ? p.Seconds / p.Cost : overallPace;
            work += still * pace;
        }
        return TimeSpan.FromSeconds(work / Math.Clamp(total - done, 1, workers));
    }
}
