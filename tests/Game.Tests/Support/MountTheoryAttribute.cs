/*
 * Lets a theory that mounts a tmpfs run only where a trial mount and unmount succeed, and reports
 * it as skipped with the reason elsewhere. The attribute reads a lazy value, so the trial runs
 * once and its result serves later uses in the process.
 */
using System.Diagnostics;

namespace Ferngrove.Game.Tests.Support;

/// A theory that mounts small file systems: skipped, with the reason, where that cannot be done.
public sealed class MountTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// A null Skip lets xUnit run the theory; a text skips it and is shown as the reason.
    /// </summary>
    public MountTheoryAttribute() => Skip = Mount.MissingPrerequisite.Value;
}

static class Mount
{
    /// Null when tmpfs can be mounted here, else why not.
    public static readonly Lazy<string?> MissingPrerequisite = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "mounts a tmpfs, which needs Linux";
        if (Environment.UserName != "root") return "mounts a tmpfs, which needs root";
        string probe = Directory.CreateTempSubdirectory("ferngrove-mount-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe);
            // The unmount has to come before the delete below, since a directory in use as a mount
            // point cannot be removed.
            Run("umount", probe);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return $"mounts a tmpfs, which fails here: {e.Message}";
        }
        finally
        {
            Directory.Delete(probe);
        }
    });

    public static void Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{command} did not start");
        // Errors are read to the end before the wait, because a child blocked on a full pipe would
        // never exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', arguments)}: exit {process.ExitCode} {errors.Trim()}");
    }
}
