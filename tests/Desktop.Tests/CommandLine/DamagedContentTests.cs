using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.CommandLine;

/// A copy of the program with a broken designer data file: the player is told which file, once,
/// and nothing crashes. Damaged data is reported before anything else, even a window that cannot open.
public sealed class DamagedContentTests : IDisposable
{
    readonly string copy = Directory.CreateTempSubdirectory("ferngrove-copy-").FullName;

    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public void Damaged_game_data_is_reported_in_one_line_without_a_stack_trace()
    {
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
            if (file.EndsWith(".dll") || file.EndsWith(".json")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        string content = Path.Combine(copy, "content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content")))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(content, "tuning.json"), "{ \"forwardSpeed\": ");

        var outcome = DesktopProcess.Run(["--frames", "1"], assembly: Path.Combine(copy, "Ferngrove.Desktop.dll"));

        Assert.Equal(2, outcome.ExitCode);
        var lines = outcome.Error.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("ferngrove: the game's data cannot be read: ", lines[0]);
        Assert.Contains("tuning.json", lines[0]);
    }
}
