using System.Diagnostics;

namespace Ferngrove.Desktop.Tests.Window;

/// Drives the X pointer and keyboard of one display, as a player's hand would.
sealed class Xdotool(PrivateDisplay display)
{
    /// One call that takes longer than this is stuck; it is ended so the caller's own deadline holds.
    static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    public string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained at once: a full error pipe would otherwise stall xdotool for good.
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(CallTimeout))
        {
            process.Kill();
            process.WaitForExit();
            return "";
        }
        return output.Result.Trim();
    }

    /// The first window the process has mapped, waiting up to the timeout for it. <paramref name="ended"/>
    /// tells how the process ended, or null while it runs: a game that ends first fails at once, with
    /// what it said, instead of being waited for in vain.
    public string WaitForWindow(int processId, TimeSpan timeout, Func<string?>? ended = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            string found = Run("search", "--onlyvisible", "--pid", processId.ToString());
            if (found.Length > 0) return found.Split('\n')[0];
            if (ended?.Invoke() is { } how) throw new InvalidOperationException($"process {processId} ended before it showed a window: {how}");
            Thread.Sleep(50);
        }
        throw new TimeoutException($"process {processId} showed no window within {timeout.TotalSeconds} s");
    }

    /// "Position: X,Y (screen: 0) Geometry: WxH" of a window.
    public string Geometry(string window) => string.Join(' ', Run("getwindowgeometry", window).Split('\n').Skip(1).Select(l => l.Trim()));
}
