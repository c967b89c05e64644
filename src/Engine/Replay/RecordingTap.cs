using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Replay;

/// Sits between the devices and the engine and remembers what the engine saw in each frame: the
/// input, the frame time and the screen. Whoever records listens to <see cref="FrameRead"/>.
public sealed class RecordingTap(Runtime runtime, IInputSource? inner) : IInputSource
{
    public IInputSource? Inner => inner;

    /// What the devices showed in the frame being run.
    public InputSample Sample { get; private set; }

    public float DeltaTime { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// The engine's sums as they stood when this frame's input was read.
    public EngineClock Clock { get; private set; }

    /// Raised once per frame right after the input is read, before anything reacts to it.
    public event Action? FrameRead;

    int focusLossesSeen = runtime.Screen.FocusLosses;

    void IInputSource.Read(InputFrame frame)
    {
        inner?.Read(frame);
        var sample = InputSample.Capture(frame);
        var screen = runtime.Screen;
        var focus = screen.HasFocus ? InputSampleFlags.Focused : 0;
        if (screen.FocusLosses != focusLossesSeen) focus |= InputSampleFlags.FocusLost;
        focusLossesSeen = screen.FocusLosses;
        Sample = sample with { Flags = sample.Flags | focus };
        DeltaTime = runtime.Time.UnscaledDeltaTime;
        ScreenWidth = runtime.Screen.Width;
        ScreenHeight = runtime.Screen.Height;
        Clock = runtime.CaptureClock();
        FrameRead?.Invoke();
    }

    /// The frame being run, with the hash of the state it leaves behind (known only a frame later).
    public ReplayFrame Frame(uint stateHash) => new(DeltaTime, ScreenWidth, ScreenHeight, Sample, stateHash);
}
