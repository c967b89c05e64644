namespace Ferngrove.Desktop.Tests.Window;

/// A test that opens a real window: skipped, with the reason, when there is no X display (or,
/// for tests that drive the pointer, no xdotool).
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false) => Skip = WindowTests.MissingPrerequisite(needsXdotool);
}
