using System.Diagnostics;

namespace Ferngrove.Desktop.Tests.Window;

/// Runs the built game as its own process, as a player would, with a throwaway data folder.
/// Windows need the thread that made them, so they never open inside the test runner.
sealed class DesktopProcess
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Outcome(int ExitCode, string Output, string Error);

    /// The program's assembly, copied next to the tests by the project reference.
    public static string AssemblyPath
    {
        get
        {
            string path = Path.Combine(AppContext.BaseDirectory, "Ferngrove.Desktop.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("Ferngrove.Desktop.dll is not next to the tests; build the test project", path);
            return path;
        }
    }

    /// Runs the program with the given arguments; <paramref name="display"/> replaces DISPLAY ("" removes it).
    /// <paramref name="whileRunning"/> gets the process id as soon as it has started; <paramref name="assembly"/>
    /// runs another copy of the program; <paramref name="prepareData"/> may fill the data folder first and
    /// <paramref name="environment"/> adds variables. The run waits for one of the <see cref="GameSlots"/>
    /// unless <paramref name="slotHeld"/> says the caller holds one for it.
    public static Outcome Run(IEnumerable<string> args, string? display = null, Action<int>? whileRunning = null, string? assembly = null,
        Action<string>? prepareData = null, IReadOnlyDictionary<string, string>? environment = null, bool slotHeld = false)
    {
        string dataFolder = Path.Combine(Path.GetTempPath(), "ferngrove-tests-" + Guid.NewGuid().ToString("N"));
        if (prepareData is not null)
        {
            Directory.CreateDirectory(dataFolder);
            prepareData(dataFolder);
        }
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(assembly ?? AssemblyPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (display is not null)
        {
            if (display.Length == 0) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        }
        try
        {
            using var slot = slotHeld ? null : GameSlots.Take();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            whileRunning?.Invoke(process.Id);
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not finish within {Timeout.TotalSeconds} s");
            }
            return new Outcome(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        }
    }
}
