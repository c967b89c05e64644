using System.Diagnostics;

namespace Ferngrove.Desktop.Tests.Audio;

/// A second virtual X display of the test's own, so that two games can run at once without one
/// taking the other's focus. Stopped when disposed.
sealed class SpareDisplay : IDisposable
{
    readonly Process server;

    SpareDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// The value for DISPLAY, as ":N".
    public string Name { get; }

    /// Starts Xvfb on a free display number, or returns null when it cannot.
    public static SpareDisplay? TryStart()
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "800x1100x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        Process? server = null;
        try
        {
            server = Process.Start(start);
            if (server is null) return null;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (!number.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(number.Result, out int display))
            {
                Stop(server);
                return null;
            }
            return new SpareDisplay(server, ":" + display);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            if (server is not null) Stop(server);
            return null;
        }
    }

    public void Dispose() => Stop(server);

    static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}
