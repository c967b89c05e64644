/*
 * Provides a display name for programs that need an X server. Start either borrows the display
 * named in the environment or launches a server and returns once its socket exists. The caller
 * disposes the object when done, which stops a launched server.
 */
using System.Diagnostics;

namespace Ferngrove.Package;

/// An X server of its own for the archive check (Xvfb on the first free display number), or the
/// display this tool already runs under when there is no Xvfb.
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the display was borrowed, so Dispose leaves it running.
    /// </summary>
    readonly Process? server;

    public string Name { get; }

    VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public static VirtualDisplay Start()
    {
        string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display) return new VirtualDisplay(display, null);
            throw new PackageFailure("the Linux archive's run needs Xvfb (apt-get install xvfb) or a display");
        }
        for (int number = 90; number < 200; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
            var server = Process.Start(start)!;
            // Reading both streams keeps the server from blocking on a full pipe.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            // The socket's appearance is the sign of readiness. A server that exits early or shows
            // no socket within 15 seconds is given up, and the next number is tried.
            while (watch.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualDisplay($":{number}", server);
                Thread.Sleep(50);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new PackageFailure("no virtual display could be started");
    }

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited)
        {
            server.Kill();
            // Kill only requests the end, so this waits until the process is gone.
            server.WaitForExit();
        }
        server.Dispose();
    }
}
