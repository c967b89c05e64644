using System.Diagnostics;

namespace Ferngrove.Desktop.Tests.Audio;

/// A PulseAudio server of the tests' own, with silent sinks whose monitors can be recorded:
/// started once when first needed, stopped when the test process ends.
static class PrivatePulse
{
    /// The silent sinks games play into: one each for games heard at once (by one test or by tests
    /// running side by side).
    public static readonly string[] Sinks = ["ferngrove_one", "ferngrove_two", "ferngrove_three", "ferngrove_four"];

    static readonly Lazy<(string? server, string? problem)> started = new(Start);

    /// The server address for PULSE_SERVER, or null when it could not start.
    public static string? Server => started.Value.server;

    /// Why there is no server, or null when there is one.
    public static string? Problem => started.Value.problem;

    static (string?, string?) Start()
    {
        if (!OnPath("pulseaudio") || !OnPath("parec"))
            return (null, "needs PulseAudio (the pulseaudio and pulseaudio-utils packages; .ci/run installs them)");
        string folder = Path.Combine(Path.GetTempPath(), "ferngrove-pulse-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no", "--log-target=stderr" })
            start.ArgumentList.Add(arg);
        foreach (var sink in Sinks)
        {
            start.ArgumentList.Add("-L");
            start.ArgumentList.Add($"module-null-sink sink_name={sink} rate=44100 channels=1");
        }
        start.ArgumentList.Add("-L");
        start.ArgumentList.Add($"module-native-protocol-unix socket={socket} auth-anonymous=1");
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
            return (null, $"PulseAudio could not start: {e.Message}");
        }
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(daemon, folder);
        var ready = Stopwatch.StartNew();
        while (ready.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (daemon.HasExited) return (null, $"PulseAudio stopped at start with code {daemon.ExitCode}");
            if (File.Exists(socket)) return ($"unix:{socket}", null);
            Thread.Sleep(50);
        }
        Stop(daemon, folder);
        return (null, "PulseAudio did not open its socket within 10 s");
    }

    static void Stop(Process daemon, string folder)
    {
        try
        {
            if (!daemon.HasExited) daemon.Kill();
            daemon.WaitForExit(2000);
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Left behind in the temporary folder; nothing else depends on it.
        }
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}
