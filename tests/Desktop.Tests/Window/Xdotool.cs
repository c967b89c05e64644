using System.Diagnostics;

namespace Ferngrove.Desktop.Tests.Window;

/// Drives the X pointer of the test display, as a player's hand would.
static class Xdotool
{
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    /// The first window the process has mapped, waiting up to the timeout for it.
    public static string WaitForWindow(int processId, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            string found = Run("search", "--onlyvisible", "--pid", processId.ToString());
            if (found.Length > 0) return found.Split('\n')[0];
            Thread.Sleep(50);
        }
        throw new TimeoutException($"process {processId} showed no window within {timeout.TotalSeconds} s");
    }
}
