namespace Ferngrove.Desktop.CommandLine;

/// What the command line asked the host for.
public sealed class HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    public int? Seed { get; set; }
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public bool Fullscreen { get; set; }

    /// True when --width or --height was given: the window then neither takes nor keeps a remembered size.
    public bool WindowSizeGiven { get; set; }

    /// Where settings and analytics live; null for the user's XDG folders.
    public string? DataDirectory { get; set; }

    /// Absolute path of the PNG to write after <see cref="Frames"/> frames.
    public string? ScreenshotPath { get; set; }

    /// Frames to run before quitting; null to run until the window closes.
    public int? Frames { get; set; }

    /// Save a PNG of every this many frames into <see cref="ScreenshotFolder"/>; null for none.
    public int? ScreenshotEvery { get; set; }

    /// Absolute folder for the PNGs of <see cref="ScreenshotEvery"/>.
    public string? ScreenshotFolder { get; set; }

    /// Print a line when a scene is first drawn, with the time since the process started.
    public bool ReportScenes { get; set; }

    /// Open the developer inspector at start (F1 toggles it).
    public bool OpenInspector { get; set; }

    /// The autopilot plays instead of the player.
    public bool Autoplay { get; set; }

    /// The build-list scene to start in; null for the first.
    public string? SceneName { get; set; }

    /// Print a line for each sound played, with the time since the process started.
    public bool ReportSounds { get; set; }

    /// Write the game's icon as a PNG to this path and exit; null to play.
    public string? ExportIconPath { get; set; }

    /// Write the game's sounds as WAV files into this folder and exit; null to play.
    public string? ExportSoundsFolder { get; set; }

    /// Where to write each level played as a replay (the last one stays); null for none.
    public string? RecordPath { get; set; }

    /// A replay to play instead of the game.
    public string? ReplayPath { get; set; }

    /// Play the replay without a window and print how it ended.
    public bool Headless { get; set; }
}
