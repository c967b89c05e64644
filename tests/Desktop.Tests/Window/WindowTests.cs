namespace Ferngrove.Desktop.Tests.Window;

/// Window tests share one display and one pointer, so they run one at a time.
[CollectionDefinition(Name)]
public sealed class WindowTests
{
    public const string Name = "Real windows";

    /// Null when the tests can run, else why they cannot.
    internal static string? MissingPrerequisite(bool needsXdotool)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "needs an X display; run the tests under xvfb-run -a -s \"-screen 0 1280x1400x24\"";
        if (needsXdotool && !Xdotool.IsInstalled) return "needs xdotool to drive the pointer; install the xdotool package";
        return null;
    }
}
