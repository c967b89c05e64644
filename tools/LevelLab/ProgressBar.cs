using System.Diagnostics;

namespace Ferngrove.LevelLab;

/// One line on standard error, redrawn as runs finish: a bar, the count and the time left.
public sealed class ProgressBar(int total, TextWriter output)
{
    const int Width = 30;
    readonly Stopwatch clock = Stopwatch.StartNew();
    int done;

    public void Advance()
    {
        done++;
        int filled = total == 0 ? Width : done * Width / total;
        double perRun = clock.Elapsed.TotalSeconds / Math.Max(1, done);
        var left = TimeSpan.FromSeconds(perRun * (total - done));
        output.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} runs, {left:mm\\:ss} left ");
        if (done == total) output.WriteLine();
    }
}
