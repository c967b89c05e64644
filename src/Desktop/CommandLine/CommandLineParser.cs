using System.Globalization;

namespace Ferngrove.Desktop.CommandLine;

/// Reads the host's command line. Each flag is one line of <see cref="Flags"/>; values may follow
/// as the next argument or after '='.
public static class CommandLineParser
{
    const int SmallestWindowSide = 64;
    const int LargestWindowSide = 16384;

    static readonly Flag[] Flags =
    [
        new("--help", null, "show this help and exit", (o, _) => o.ShowHelp = true),
        new("--version", null, "print the version and exit", (o, _) => o.ShowVersion = true),
        new("--seed", "N", "play every level on the course of lab seed N, on every try, in a repeatable run", (o, v) => o.Seed = Integer("--seed", v, int.MinValue, int.MaxValue)),
        new("--width", "W", $"window width in pixels (default {HostOptions.DefaultWidth})", (o, v) => o.Width = Integer("--width", v, SmallestWindowSide, LargestWindowSide, o)),
        new("--height", "H", $"window height in pixels (default {HostOptions.DefaultHeight})", (o, v) => o.Height = Integer("--height", v, SmallestWindowSide, LargestWindowSide, o)),
        new("--fullscreen", null, "start full screen (F11 toggles it)", (o, _) => o.Fullscreen = true),
        new("--data-dir", "DIR", "keep settings and analytics in DIR instead of the XDG folders", (o, v) => o.DataDirectory = Folder("--data-dir", v)),
        new("--screenshot", "FILE", "save a PNG of the last frame to FILE (needs --frames)", (o, v) => o.ScreenshotPath = PngPath("--screenshot", v)),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = Integer("--frames", v, 1, int.MaxValue)),
        new("--screenshot-every", "N", "save a PNG of every Nth frame into the --screenshot-dir folder", (o, v) => o.ScreenshotEvery = Integer("--screenshot-every", v, 1, int.MaxValue)),
        new("--screenshot-dir", "DIR", "the folder for --screenshot-every (frame-NNNNNN.png)", (o, v) => o.ScreenshotFolder = WritableFolder("--screenshot-dir", v, mustExist: true)),
        new("--report-scenes", null, "print when each scene is first drawn, in ms since the process started", (o, _) => o.ReportScenes = true),
        new("--scene", "NAME", "start in the named scene", (o, v) => o.SceneName = v),
        new("--autoplay", null, "let the autopilot play the game through the pointer", (o, _) => o.Autoplay = true),
        new("--inspector", null, "open the developer inspector at start (F1 toggles it)", (o, _) => o.OpenInspector = true),
        new("--report-sounds", null, "print each sound as it plays, in ms since the process started", (o, _) => o.ReportSounds = true),
        new("--export-icon", "FILE", "write the game's icon as a 256 x 256 PNG to FILE and exit", (o, v) => o.ExportIconPath = PngPath("--export-icon", v)),
        new("--export-sounds", "DIR", "write every sound as 16-bit WAV files into DIR and exit", (o, v) => o.ExportSoundsFolder = WritableFolder("--export-sounds", v, mustExist: false)),
        new("--record", "FILE", "also write the level played to FILE as a replay (the last one ended stays)", (o, v) => o.RecordPath = WritableFilePath("--record", v)),
        new("--replay", "FILE", "play a replay in the window (Space pauses, Right skips ahead)", (o, v) => o.ReplayPath = FilePath("--replay", v)),
        new("--headless", null, "with --replay: play it without a window, print how it ended", (o, _) => o.Headless = true),
    ];

    /// The options, or a <see cref="CommandLineException"/> naming the first problem.
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Holds names with any '=' part already cut off, so "--seed 1 --seed=2" counts as a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{arg}'");
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b".
            int equals = arg.IndexOf('=');
            string name = equals < 0 ? arg : arg[..equals];
            var flag = Array.Find(Flags, f => f.Name == name)
                ?? throw new CommandLineException($"unknown flag '{name}'");
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once");

            string value = "";
            if (flag.TakesValue)
            {
                // The next argument serves as the value unless it starts with "--". So "--seed -5"
                // works, while a value that itself starts with "--" must be attached with '='.
                // Stepping i past the value keeps the loop from rejecting it as an unexpected
                // argument.
                if (equals >= 0) value = arg[(equals + 1)..];
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else throw new CommandLineException($"{name} needs a value ({flag.ValueName})");
                // Catches "--scene=" as well as an empty argument after the flag.
                if (value.Length == 0) throw new CommandLineException($"{name} needs a value ({flag.ValueName})");
            }
            else if (equals >= 0) throw new CommandLineException($"{name} takes no value");
            flag.Apply(options, value);
        }
        // From here on the checks need every flag read; they apply even when --help or --version
        // is among them.
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new CommandLineException("--screenshot needs --frames N to say which frame to save");
        // The two null tests differ just when one flag of the pair is given without the other.
        if ((options.ScreenshotEvery is null) != (options.ScreenshotFolder is null))
            throw new CommandLineException("--screenshot-every N and --screenshot-dir DIR go together");
        if (options.Headless && options.ReplayPath is null)
            throw new CommandLineException("--headless needs --replay FILE");
        if (options.ReplayPath is not null && (options.RecordPath is not null || options.Autoplay))
            throw new CommandLineException("--replay plays a recording; it does not go with --record or --autoplay");
        return options;
    }

    /// The usage text, ending with the scenes that --scene accepts.
    public static string Usage(IEnumerable<string> sceneNames)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("usage: ferngrove [options]");
        // The longest synopsis plus two spaces sets the column where all help texts start: if the
        // longest had 20 characters, each would be padded to 22.
        int width = Flags.Max(f => f.Synopsis.Length) + 2;
        foreach (var flag in Flags) text.AppendLine($"  {flag.Synopsis.PadRight(width)}{flag.Help}");
        text.Append("scenes: ").AppendLine(string.Join(", ", sceneNames));
        return text.ToString();
    }

    /// A window side given on the command line: the window then keeps no memory of its size.
    static int Integer(string flag, string text, int min, int max, HostOptions options)
    {
        // Only --width and --height pass the options and so reach this overload; either one alone
        // sets the mark.
        options.WindowSizeGiven = true;
        return Integer(flag, text, min, max);
    }

    static int Integer(string flag, string text, int min, int max)
    {
        // Read as a long so that a number too big for an int reaches the range check: "--seed
        // 3000000000" is told its limits, not that it is no number. The style allows a sign but no
        // spaces, separators or decimals, so "1,000" fails here.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            throw new CommandLineException($"{flag} needs a whole number, not '{text}'");
        // An upper limit of int.MaxValue is left out of the message when the lower one is a real
        // limit: "--frames 0" must be at least 1, while "--width 20" must be between 64 and 16384.
        // Past this check the cast to int cannot overflow.
        if (value < min || value > max)
            throw new CommandLineException(max == int.MaxValue && min != int.MinValue
                ? $"{flag} must be at least {min}, not {text}"
                : $"{flag} must be between {min} and {max}, not {text}");
        return (int)value;
    }

    static string Folder(string flag, string text)
    {
        string full = FullPath(flag, text);
        if (File.Exists(full)) throw new CommandLineException($"{flag} '{text}' is a file, not a folder");
        // A folder can never be made under a file, so say so now rather than lose every save later.
        for (string? above = Path.GetDirectoryName(full); above is not null && !Directory.Exists(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above)) throw new CommandLineException($"{flag} '{text}' is under '{above}', which is a file, not a folder");
        }
        return full;
    }

    /// A folder the game will write files into: it (or, when the game makes it, the nearest folder
    /// above it) must take a new file now, so a read-only mount is refused before any work.
    static string WritableFolder(string flag, string text, bool mustExist)
    {
        string full = Folder(flag, text);
        if (mustExist && !Directory.Exists(full)) throw new CommandLineException($"{flag} folder '{text}' does not exist");
        string existing = full;
        while (!Directory.Exists(existing)) existing = Path.GetDirectoryName(existing)!;
        if (PathProbe.CannotHoldFiles(existing) is { } reason)
            throw new CommandLineException(existing == full
                ? $"{flag} '{text}' cannot be written ({reason})"
                : $"{flag} '{text}' cannot be made in '{existing}' ({reason})");
        return full;
    }

    /// The absolute path, or a refusal for a path no file system could hold.
    static string FullPath(string flag, string text)
    {
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{flag} '{text}' is not a usable path");
        }
        if (PathProbe.TooLong(full) is { } reason) throw new CommandLineException($"{flag} path {reason}");
        return full;
    }

    static string FilePath(string flag, string text)
    {
        string full = FullPath(flag, text);
        if (Directory.Exists(full)) throw new CommandLineException($"{flag} '{text}' is a folder, not a file");
        return full;
    }

    static string PngPath(string flag, string text)
    {
        // Case is ignored, so "shot.PNG" passes; the name is judged before the disk is touched.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{flag} needs a .png file name, not '{text}'");
        return WritableFilePath(flag, text);
    }

    /// A file the game will write later: its folder must exist (a typo makes no folders) and the
    /// file must be writable, both found out before the window opens.
    static string WritableFilePath(string flag, string text)
    {
        string full = FullPath(flag, text);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
            throw new CommandLineException($"{flag} folder '{folder}' does not exist");
        // Only a regular file or a new name: the file is replaced whole, and a device in its place must stay.
        if (PathProbe.NotAFile(full) is { } kind) throw new CommandLineException($"{flag} '{text}' {kind}");
        if (CannotWrite(full) is { } reason) throw new CommandLineException($"{flag} '{text}' cannot be written ({reason})");
        return full;
    }

    /// Finds out before any frame runs whether the file can be written, by opening it for writing
    /// (made and removed again when it is new; an existing one is left as it is).
    static string? CannotWrite(string path)
    {
        try
        {
            if (File.Exists(path)) new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite).Dispose();
            else new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            return PathProbe.Reason(e);
        }
    }
}
