namespace Ferngrove.Desktop.Tests.Window;

/// A table of cases that each open a real window: skipped, with the reason, when there is no X display.
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTests.MissingPrerequisite(needsXdotool: false);
}
