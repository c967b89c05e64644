using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Tests.Window;

/// An X server of the test's own (Xvfb on a display number it finds free), so window tests run
/// side by side without sharing a screen, a pointer or the keyboard focus, and each test finds the
/// display as new (no focus or pointer left where an earlier test put them). A test class makes one
/// per test (<c>readonly PrivateDisplay display = new();</c>, disposed in its Dispose) and passes it
/// to <c>GameSession.Start</c> or its <c>Name</c> to <c>DesktopProcess.Run</c>; the server starts on
/// first use, so a skipped test starts none.
public sealed class PrivateDisplay : IDisposable
{
    /// As large as the display xvfb-run gives the run: windows are held to it as to a monitor.
    public const int Width = 1280, Height = 2000;
    const int Terminate = 15;
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    readonly Lazy<(Process Server, string Name)> started = new(Start);
    bool disposed;

    /// The value for DISPLAY, as ":N"; starts the server when it is not running yet.
    public string Name => started.Value.Name;

    /// The pointer and keyboard of this display, as xdotool drives them.
    internal Xdotool Xdotool => new(this);

    /// Starts a display of its own, or returns null when Xvfb cannot start.
    internal static PrivateDisplay? TryStart()
    {
        var display = new PrivateDisplay();
        try
        {
            _ = display.Name;
            return display;
        }
        catch (InvalidOperationException)
        {
            display.Dispose();
            return null;
        }
    }

    static (Process, string) Start()
    {
        // Xvfb writes the number it bound to the given descriptor, trying numbers until one is free,
        // so servers started at once by other tests, other runs or xvfb-run never collide. Without
        // -noreset it would reset as each test's last window closes, refusing the next one meanwhile.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"Xvfb could not start: {e.Message}", e);
        }
        var said = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || !int.TryParse(number.Result, out int display))
        {
            Stop(server);
            lock (said) throw new InvalidOperationException($"Xvfb gave no display number within {StartTimeout.TotalSeconds} s: {said.ToString().Trim()}");
        }
        lock (running) running.Add(server);
        return (server, ":" + display);
    }

    public void Dispose()
    {
        if (!started.IsValueCreated || disposed) return;
        disposed = true;
        var server = started.Value.Server;
        lock (running) running.Remove(server);
        Stop(server);
    }

    /// Servers still up when the test process ends (a test run cut short) are stopped with it.
    static readonly List<Process> running = CleanedUpAtExit();

    static List<Process> CleanedUpAtExit()
    {
        var list = new List<Process>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (list) foreach (var server in list.ToArray()) Stop(server);
        };
        return list;
    }

    /// Asked to end, the server removes its lock file and socket; killed, it would leave them behind.
    static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                kill(server.Id, Terminate);
                if (!server.WaitForExit(2000)) server.Kill();
            }
            server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
