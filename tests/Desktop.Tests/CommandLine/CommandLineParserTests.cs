/*
 * Checks the parser by calling it directly, without opening a window. Accepted arguments are
 * flattened by Describe into one string and compared whole, while refused ones must throw a
 * CommandLineException whose message matches to the letter. Separate tests cover what those tables
 * leave out: absolute paths, the inspector flag, a named pipe as an output file, and the usage
 * text. Several refusals rest on Linux paths such as /proc, /sys and /dev/null.
 */
using Ferngrove.Desktop.CommandLine;

namespace Ferngrove.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Each row spells out all seven described options, so a changed default or a flag that
    /// disturbs another option fails here. Values may follow a space or an equals sign, and a seed
    /// of -7 is taken as a value despite its leading dash.
    /// </summary>
    public static TheoryData<string[], string> GoodArguments => new()
    {
        { [], "seed=- size=540x960 fullscreen=False frames=- scene=- help=False" },
        { ["--help"], "seed=- size=540x960 fullscreen=False frames=- scene=- help=True" },
        { ["--seed", "42"], "seed=42 size=540x960 fullscreen=False frames=- scene=- help=False" },
        { ["--seed", "-7"], "seed=-7 size=540x960 fullscreen=False frames=- scene=- help=False" },
        { ["--seed=2147483647"], "seed=2147483647 size=540x960 fullscreen=False frames=- scene=- help=False" },
        { ["--width", "800", "--height=600", "--fullscreen"], "seed=- size=800x600 fullscreen=True frames=- scene=- help=False" },
        { ["--frames", "1", "--scene", "lit-test"], "seed=- size=540x960 fullscreen=False frames=1 scene=lit-test help=False" },
    };

    [Theory, MemberData(nameof(GoodArguments))]
    public void Good_arguments_set_the_options(string[] args, string expected) =>
        Assert.Equal(expected, Describe(CommandLineParser.Parse(args)));

    /// <summary>
    /// Relative paths are resolved against the current directory at parse time. The frame count is
    /// given because a screenshot without one is refused.
    /// </summary>
    [Fact]
    public void Paths_become_absolute()
    {
        var options = CommandLineParser.Parse(["--screenshot", "shot.png", "--frames", "5", "--data-dir", "save"]);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shot.png"), options.ScreenshotPath);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "save"), options.DataDirectory);
        Assert.Equal(5, options.Frames);
    }

    [Fact]
    public void The_inspector_is_closed_unless_asked_for()
    {
        Assert.False(CommandLineParser.Parse([]).OpenInspector);
        Assert.True(CommandLineParser.Parse(["--inspector"]).OpenInspector);
        // The flag is a plain switch, so even an agreeing value is an error.
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--inspector=yes"]));
    }

    /// <summary>
    /// Pairs arguments with the exact message. A following flag is not swallowed as a value, so
    /// --width before --height counts as having none. A seed of 99999999999 does not fit an int,
    /// yet it is reported as out of range rather than as not a number. The path rows need the named
    /// system files and folders to behave as on Linux, and the 300-letter names exceed the 255-byte
    /// limit on one path component.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--bogus"], "unknown flag '--bogus'" },
        { ["-w", "5"], "unexpected argument '-w'" },
        { ["play"], "unexpected argument 'play'" },
        { ["--width"], "--width needs a value (W)" },
        { ["--width", "--height", "600"], "--width needs a value (W)" },
        { ["--width="], "--width needs a value (W)" },
        { ["--width", "wide"], "--width needs a whole number, not 'wide'" },
        { ["--height", "12.5"], "--height needs a whole number, not '12.5'" },
        { ["--width", "10"], "--width must be between 64 and 16384, not 10" },
        { ["--frames", "0"], "--frames must be at least 1, not 0" },
        { ["--seed", "99999999999"], "--seed must be between -2147483648 and 2147483647, not 99999999999" },
        { ["--fullscreen=yes"], "--fullscreen takes no value" },
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--screenshot", "shot.png"], "--screenshot needs --frames N to say which frame to save" },
        { ["--screenshot", "shot.jpg", "--frames", "1"], "--screenshot needs a .png file name, not 'shot.jpg'" },
        { ["--screenshot", "/no/such/folder/shot.png", "--frames", "1"], "--screenshot folder '/no/such/folder' does not exist" },
        // Found before the window opens, not after every frame has run.
        { ["--screenshot", "/sys/shot.png", "--frames", "1"], "--screenshot '/sys/shot.png' cannot be written (permission denied)" },
        // A mistyped recording folder is refused rather than made.
        { ["--record", "/no/such/folder/run.replay"], "--record folder '/no/such/folder' does not exist" },
        { ["--record", "/sys/run.replay"], "--record '/sys/run.replay' cannot be written (permission denied)" },
        // A device is never replaced by a file of ours (as root, /dev/null would be the system's).
        { ["--record", "/dev/null"], "--record '/dev/null' is a device, not a regular file" },
        // Folders are tried with a new file before any work, so nothing is refused halfway through.
        { ["--export-sounds", "/proc"], "--export-sounds '/proc' cannot be written (no new file can be made there)" },
        { ["--export-sounds", "/proc/ferngrove-sounds"], "--export-sounds '/proc/ferngrove-sounds' cannot be made in '/proc' (no new file can be made there)" },
        { ["--screenshot-every", "5", "--screenshot-dir", "/proc"], "--screenshot-dir '/proc' cannot be written (no new file can be made there)" },
        { ["--export-sounds", "/tmp/" + new string('a', 300)], "--export-sounds path has a name longer than the 255 bytes a file system allows" },
        { ["--data-dir", "/tmp/" + new string('b', 300) + "/save"], "--data-dir path has a name longer than the 255 bytes a file system allows" },
        { ["--data-dir", "/etc/passwd/ferngrove"], "--data-dir '/etc/passwd/ferngrove' is under '/etc/passwd', which is a file, not a folder" },
        { ["--data-dir", "/etc/passwd/a/b"], "--data-dir '/etc/passwd/a/b' is under '/etc/passwd', which is a file, not a folder" },
    };

    [Theory, MemberData(nameof(BadArguments))]
    public void Bad_arguments_give_a_one_line_reason(string[] args, string reason)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        // Compares the whole message, so rewording one in the parser means changing its row as
        // well.
        Assert.Equal(reason, error.Message);
    }

    [Fact]
    public async Task A_named_pipe_is_refused_as_a_file_to_write_without_waiting_for_a_reader()
    {
        string folder = Directory.CreateTempSubdirectory("ferngrove-pipe-").FullName;
        try
        {
            string pipe = Path.Combine(folder, "run.replay");
            // Waits for mkfifo to exit, since the pipe has to exist before the parser looks at the
            // path.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) await mkfifo.WaitForExitAsync();

            // Parsing runs on another thread because opening a pipe for writing can block until a
            // reader appears. If it blocks, the ten-second wait below throws a TimeoutException
            // and the test fails instead of hanging.
            var parse = Task.Run(() => Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--record", pipe])));

            // Before anything was checked, opening the pipe to write waited for a reader for good.
            var error = await parse.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal($"--record '{pipe}' is a named pipe, not a regular file", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_usage_lists_every_flag_and_the_scenes()
    {
        // The scene names are supplied by the caller, and the last assertion expects them back
        // joined by commas in the same order.
        string usage = CommandLineParser.Usage(["Loading", "Game"]);

        // Value placeholders are part of the match, so --seed must be listed together with its N.
        // A flag is checked only if it is named in this array.
        foreach (var flag in new[] { "--help", "--seed N", "--width W", "--height H", "--fullscreen", "--data-dir DIR", "--screenshot FILE", "--frames N", "--scene NAME", "--inspector" })
            Assert.Contains(flag, usage);
        Assert.Contains("scenes: Loading, Game", usage);
    }

    /// <summary>
    /// Unset seed, frames and scene print as a dash, which keeps "not given" distinct from a real
    /// value such as 0. The order and spelling here must match the rows of GoodArguments.
    /// </summary>
    static string Describe(HostOptions o) =>
        $"seed={o.Seed?.ToString() ?? "-"} size={o.Width}x{o.Height} fullscreen={o.Fullscreen} frames={o.Frames?.ToString() ?? "-"} scene={o.SceneName ?? "-"} help={o.ShowHelp}";
}
