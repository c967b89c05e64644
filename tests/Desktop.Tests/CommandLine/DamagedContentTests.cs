/*
 * Copies the built program into a temporary folder, spoils one content file there and runs the
 * copy as a separate process. Each kind of damage must end in exit code 2 and a single error line
 * that names the file. The installed content is only read, so other tests are unaffected.
 */
using System.Diagnostics;
using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.CommandLine;

/// A copy of the program with a broken designer data file: the player is told which file, once,
/// and nothing crashes or hangs. Damaged data is reported before anything else, even a window that cannot open.
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so every case damages a fresh copy.
    /// </summary>
    readonly string copy = Directory.CreateTempSubdirectory("ferngrove-copy-").FullName;

    public void Dispose() => Directory.Delete(copy, recursive: true);

    public enum Damage { CutShort, LoneSurrogate, Pipe, Huge }

    [Theory]
    [InlineData("tuning.json", Damage.CutShort)]
    [InlineData("crew.json", Damage.LoneSurrogate)]
    [InlineData("moments.json", Damage.LoneSurrogate)]
    [InlineData("progression.json", Damage.Pipe)]
    [InlineData("progression.json", Damage.Huge)]
    public void Damaged_game_data_is_reported_in_one_line_without_a_stack_trace(string file, Damage damage)
    {
        // The .json files beside the assemblies include the runtime settings that .NET needs to
        // start the copy.
        foreach (var path in Directory.GetFiles(AppContext.BaseDirectory))
            if (path.EndsWith(".dll") || path.EndsWith(".json")) File.Copy(path, Path.Combine(copy, Path.GetFileName(path)));
        string content = Path.Combine(copy, "content");
        Directory.CreateDirectory(content);
        foreach (var path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content")))
            File.Copy(path, Path.Combine(content, Path.GetFileName(path)));
        string damaged = Path.Combine(content, file);
        // Read before the switch, while the file is still a regular one with its full text.
        string text = File.ReadAllText(damaged);
        switch (damage)
        {
            case Damage.CutShort: File.WriteAllText(damaged, "{ \"forwardSpeed\": "); break;
            // Writes the escape itself, not the character, so the JSON still looks well formed but
            // holds half a surrogate pair. It relies on the file having a "$schema" key; without
            // one nothing would change.
            case Damage.LoneSurrogate: File.WriteAllText(damaged, text.Replace("\"$schema\"", "\"\\ud800\": 1, \"$schema\"")); break;
            // Adds 200 MiB of trailing spaces, which JSON permits, so size is the only thing
            // wrong.
            case Damage.Huge: File.WriteAllText(damaged, text + new string(' ', 200 << 20)); break;
            case Damage.Pipe:
                File.Delete(damaged);
                using (var mkfifo = Process.Start("mkfifo", [damaged])) mkfifo.WaitForExit();
                break;
        }

        var outcome = DesktopProcess.Run(["--frames", "1"], assembly: Path.Combine(copy, "Ferngrove.Desktop.dll"));

        Assert.Equal(2, outcome.ExitCode);
        var lines = outcome.Error.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("ferngrove: the game's data cannot be read: ", lines[0]);
        Assert.Contains(file, lines[0]);
    }
}
