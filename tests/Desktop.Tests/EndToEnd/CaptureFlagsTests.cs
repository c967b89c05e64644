/*
 * Checks CommandLineParser on its own, without starting the game: valid capture flags must end up
 * in the parsed options, and faulty combinations must throw a CommandLineException that names the
 * problem.
 */
using Ferngrove.Desktop.CommandLine;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// The flags the end-to-end runs and the start-up benchmark rely on.
public sealed class CaptureFlagsTests
{
    [Fact]
    public void Periodic_screenshots_take_a_count_and_an_existing_folder()
    {
        string folder = Path.GetTempPath();
        var options = CommandLineParser.Parse(["--screenshot-every", "6", "--screenshot-dir", folder, "--report-scenes"]);

        Assert.Equal(6, options.ScreenshotEvery);
        // The option holds a full path, so the expected value is normalised the same way.
        Assert.Equal(Path.GetFullPath(folder), options.ScreenshotFolder);
        Assert.True(options.ReportScenes);
        Assert.False(CommandLineParser.Parse([]).ReportScenes);
    }

    /// <summary>
    /// Each row has one fault: the first two leave out a partner flag, the third pairs a zero count
    /// with a folder that exists, and the fourth pairs a valid count with a missing folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot-every", "6" }, "go together")]
    [InlineData(new[] { "--screenshot-dir", "." }, "go together")]
    [InlineData(new[] { "--screenshot-every", "0", "--screenshot-dir", "." }, "--screenshot-every must be at least 1")]
    [InlineData(new[] { "--screenshot-every", "6", "--screenshot-dir", "/no/such/folder/here" }, "does not exist")]
    public void Incomplete_or_wrong_capture_flags_are_named(string[] args, string reason)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(reason, error.Message);
    }
}
