namespace Ferngrove.Desktop.Tests.Window;

/// A table of cases that each open a real window: skipped, with the reason, when there is no X display.
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display; run the tests under xvfb-run -a -s \"-screen 0 1280x1400x24\"";
    }
}
