namespace Ferngrove.Desktop.Tests.Window;

/// What every window test needs. A game started as its own process opens its window on a display
/// of the test class's own (<see cref="PrivateDisplay"/>), so those tests run in parallel. A test
/// that runs the program inside the test process, where it may open a window (on the display the
/// run was started under), joins this collection: the window library is one per process, so such
/// runs go one at a time.
[CollectionDefinition(Name)]
public sealed class WindowTests
{
    public const string Name = "Windows inside the test process";

    /// Null when the tests can run, else why they cannot.
    internal static string? MissingPrerequisite(bool needsXdotool)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "needs an X display; run the tests under xvfb-run -a -s \"-screen 0 1280x1400x24\"";
        if (!OnPath("Xvfb")) return "needs Xvfb to give each window test a display of its own; install the xvfb package";
        if (needsXdotool && !Xdotool.IsInstalled) return "needs xdotool to drive the pointer; install the xdotool package";
        return null;
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, program)));
}
