using System.Diagnostics;

namespace Ferngrove.Bench;

/// A PulseAudio server of the benchmark's own with one silent sink as its default, so a game in
/// a benchmark's window plays its sounds through the real device path into nothing. Stopped when
/// disposed; null when PulseAudio is not installed or does not start.
sealed class NullSoundServer : IDisposable
{
    readonly Process daemon;
    readonly string folder;

    NullSoundServer(Process daemon, string folder, string address)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
    }

    /// The value for PULSE_SERVER.
    public string Address { get; }

    public static NullSoundServer? TryStart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ferngrove-bench-pulse-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no", "--log-target=stderr",
            "-L", "module-null-sink sink_name=ferngrove_bench rate=44100 channels=2",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1" })
            start.ArgumentList.Add(arg);
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        Process daemon;
        try
        {
            daemon = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.OutputDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        var server = new NullSoundServer(daemon, folder, $"unix:{socket}");
        var ready = Stopwatch.StartNew();
        while (ready.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (daemon.HasExited) break;
            if (File.Exists(socket)) return server;
            Thread.Sleep(50);
        }
        server.Dispose();
        return null;
    }

    public void Dispose()
    {
        try
        {
            if (!daemon.HasExited) daemon.Kill();
            daemon.WaitForExit(2000);
            daemon.Dispose();
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder; nothing depends on it.
        }
    }
}
