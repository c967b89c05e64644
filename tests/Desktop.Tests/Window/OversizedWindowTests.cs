using Ferngrove.Desktop.Tests.CommandLine;
using Ferngrove.Engine.Replay;

namespace Ferngrove.Desktop.Tests.Window;

/// A window size larger than any monitor, remembered in the settings or recorded in a replay, is
/// held to the monitor before the window opens: opened first, it would be allocated in full.
public sealed class OversizedWindowTests : IDisposable
{
    readonly PrivateDisplay display = new();
    const int Huge = 16384;
    /// The game's own peak is a few hundred MB; a 16384 x 16384 window took it past 2 GB.
    const long MostKilobytes = 1024 * 1024;

    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-huge-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowTheory]
    [InlineData("remembered")]
    [InlineData("replayed")]
    public void A_window_size_past_the_monitor_never_opens_at_that_size(string source)
    {
        var args = new List<string> { "--frames", "30" };
        Action<string>? prepare = null;
        if (source == "remembered")
        {
            prepare = data => File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"WindowWidth\": {Huge}, \"WindowHeight\": {Huge}}}");
        }
        else
        {
            var run = RecordedTutorial.Record(seed: 2).Replay;
            var frames = run.Frames.Select(f => f with { ScreenWidth = Huge, ScreenHeight = Huge }).ToArray();
            string path = Path.Combine(folder, "huge.replay");
            ReplayFormat.Save(path, new Ferngrove.Engine.Replay.Replay(run.Facts, run.PlayRandom, run.EffectsRandom, run.Clock, frames));
            args.AddRange(["--replay", path]);
        }
        long peak = 0;

        var outcome = DesktopProcess.Run(args, display.Name, prepareData: prepare, whileRunning: pid => peak = PeakKilobytesUntilExit(pid));

        Assert.True(outcome.ExitCode is 0 or 1, outcome.Error);
        Assert.True(peak is > 0 and < MostKilobytes, $"the game took {peak / 1024} MB at its peak");
    }

    /// The process's peak resident memory (VmHWM), read until it ends.
    static long PeakKilobytesUntilExit(int pid)
    {
        long peak = 0;
        string status = $"/proc/{pid}/status";
        while (true)
        {
            string text;
            try
            {
                text = File.ReadAllText(status);
            }
            catch (IOException)
            {
                return peak;
            }
            var line = text.Split('\n').FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            // A process that has ended but not been waited for keeps its status without memory lines.
            if (line is null) return peak;
            peak = Math.Max(peak, long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(20);
        }
    }
}
