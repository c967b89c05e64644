using Ferngrove.Desktop.Hosting;

namespace Ferngrove.Desktop.Tests.CommandLine;

/// What a player sees from the program for a command line it cannot run. Under a display an unknown
/// scene is found only once the window is open, so these run with the others that open one in this process.
[Collection(Window.WindowTests.Name)]
public sealed class HostProgramTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("ferngrove-data-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData(new[] { "--bogus" }, "ferngrove: unknown flag '--bogus'")]
    [InlineData(new[] { "--frames", "x" }, "ferngrove: --frames needs a whole number, not 'x'")]
    [InlineData(new[] { "--headless" }, "ferngrove: --headless needs --replay FILE")]
    [InlineData(new[] { "--scene", "Nowhere" }, "ferngrove: no scene named 'Nowhere'; choose one of: Loading, Game, ")]
    public void A_bad_command_line_prints_the_reason_and_a_hint_in_one_line_and_exits_with_code_2(string[] args, string reason)
    {
        var (code, output, error) = Run([.. args, "--data-dir", dataFolder]);

        Assert.Equal(ExitCode.Usage, code);
        Assert.Equal("", output);
        string line = Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith(reason, line);
        Assert.EndsWith("; run 'ferngrove --help' to list the flags", line);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_in_one_line_and_exits_with_code_2()
    {
        // What a running copy holds; the scene name below stops a copy that gets past the lock.
        using (var runningCopy = DataFolderLock.Take(dataFolder, new Ferngrove.Engine.Core.Log()))
        {
            var (code, _, error) = Run(["--scene", "Nowhere", "--data-dir", dataFolder]);

            Assert.Equal(ExitCode.Usage, code);
            string line = Assert.Single(error.TrimEnd('\n').Split('\n'));
            Assert.Contains(dataFolder, line);
            Assert.Contains("--data-dir", line);
            Assert.Contains("another copy", line);
        }

        // Once that copy is gone, however it ended, its lock file left behind blocks nothing.
        Assert.True(File.Exists(Path.Combine(dataFolder, DataFolderLock.FileName)));
        var (_, _, after) = Run(["--scene", "Nowhere", "--data-dir", dataFolder]);
        Assert.StartsWith("ferngrove: no scene named 'Nowhere'", after);
    }

    [Fact]
    public void Help_lists_the_flags_and_the_scenes_of_the_build_list()
    {
        var (code, output, error) = Run(["--help"]);

        Assert.Equal(ExitCode.Success, code);
        Assert.Equal("", error);
        Assert.Contains("--screenshot FILE", output);
        // The game's scenes come first, so that a plain start opens the game; the host's test scene follows.
        Assert.Contains("scenes: Loading, Game, ", output);
        Assert.Contains(", lit-test", output);
    }

    static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostProgram.Run(args, output, error);
        return (code, output.ToString(), error.ToString().Replace("\r", ""));
    }
}
