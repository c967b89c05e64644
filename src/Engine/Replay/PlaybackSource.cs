using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Replay;

/// Feeds a recorded run back into the engine, one recorded frame per engine frame, and checks
/// the state each frame left behind against the hash recorded for it. Step the runtime with
/// <see cref="NextDeltaTime"/> while <see cref="Finished"/> is false, then call <see cref="CheckLast"/>.
public sealed class PlaybackSource(Runtime runtime, Replay replay, Func<uint> stateHash) : IInputSource
{
    public Replay Replay => replay;

    /// Recorded frames fed so far.
    public int Played { get; private set; }

    public bool Finished => Played >= replay.Frames.Count;

    /// The frame time the next engine frame must run with.
    public float NextDeltaTime => Finished ? 0f : replay.Frames[Played].DeltaTime;

    /// The first frame (counted from 1) whose state differed from the recording; null while all matched.
    public int? FirstMismatch { get; private set; }

    /// Raised each frame after the recorded input is in place, with the frame's index from 0.
    public event Action<int>? FrameFed;

    void IInputSource.Read(InputFrame frame)
    {
        if (Finished) return;
        if (Played > 0) Check(Played);
        var recorded = replay.Frames[Played];
        if (Played == 0) runtime.RestoreClock(replay.Clock);
        recorded.Input.ApplyTo(frame);
        var screen = runtime.Screen;
        screen.Width = recorded.ScreenWidth;
        screen.Height = recorded.ScreenHeight;
        if (recorded.Input.Has(InputSampleFlags.FocusLost))
        {
            screen.HasFocus = true;
            screen.HasFocus = false;
        }
        screen.HasFocus = recorded.Input.Has(InputSampleFlags.Focused);
        int index = Played++;
        FrameFed?.Invoke(index);
    }

    /// Checks the state the last recorded frame left behind.
    public void CheckLast()
    {
        if (Finished && Played > 0) Check(Played);
    }

    void Check(int frameNumber)
    {
        if (FirstMismatch is not null) return;
        if (stateHash() != replay.Frames[frameNumber - 1].StateHash) FirstMismatch = frameNumber;
    }
}
