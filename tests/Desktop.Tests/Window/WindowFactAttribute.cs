namespace Ferngrove.Desktop.Tests.Window;

/// A test that opens a real window: skipped, with the reason, when there is no X display.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display; run the tests under xvfb-run -a -s \"-screen 0 1280x1400x24\"";
    }
}
