/*
 * Starts a child process with both output streams captured and waits for it within a time limit.
 * Run returns whatever exit code the program gave and throws only when it cannot start or runs out
 * of time. Expect calls Run and also turns a non-zero exit code into a PackageFailure.
 */
using System.Diagnostics;

namespace Ferngrove.Package;

/// Runs a program to its end and hands back what it printed; a failed run is a PackageFailure
/// that carries the end of its output.
public static class ProcessRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string program, IEnumerable<string> args, string? workingFolder = null,
        IReadOnlyDictionary<string, string?>? environment = null, bool clearEnvironment = false, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? Environment.CurrentDirectory,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Clearing comes first, so the variables given by the caller survive it; a null value
        // removes an inherited one.
        if (clearEnvironment) start.Environment.Clear();
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start) ?? throw new PackageFailure($"{program} could not be started");
        // Both reads begin before the wait: a child that filled an unread pipe would block and
        // never exit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(15)))
        {
            process.Kill(entireProcessTree: true);
            throw new PackageFailure($"{Path.GetFileName(program)} {string.Join(' ', args)} did not finish in time");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// Runs the program and fails with the end of what it said unless it exits with 0.
    public static Result Expect(string program, IEnumerable<string> args, string? workingFolder = null,
        IReadOnlyDictionary<string, string?>? environment = null, bool clearEnvironment = false, TimeSpan? timeout = null)
    {
        // The arguments are needed twice, for the run and for the message, so a lazy sequence is
        // evaluated once here.
        var list = args.ToList();
        var result = Run(program, list, workingFolder, environment, clearEnvironment, timeout);
        if (result.ExitCode != 0)
        {
            // Errors follow output, so they win the 15 places: 12 lines of errors leave room for 3
            // of output.
            string said = string.Join('\n', (result.Output + "\n" + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(15));
            throw new PackageFailure($"{Path.GetFileName(program)} {string.Join(' ', list)} exited with {result.ExitCode}:\n{said}");
        }
        return result;
    }
}
