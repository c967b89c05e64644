using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.Audio;

/// A test that plays the game through a real audio path: skipped, with the reason, when there is
/// no X display or the tests' own PulseAudio server cannot start.
public sealed class AudioPathFactAttribute : FactAttribute
{
    public AudioPathFactAttribute() => Skip = WindowTests.MissingPrerequisite(needsXdotool: false) ?? PrivatePulse.Problem;
}
