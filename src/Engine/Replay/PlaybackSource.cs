using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Replay;

/// Feeds a recorded run back into the engine, one recorded frame per engine frame, and checks
/// the state each frame left behind against the hash recorded for it. Step the runtime with
/// <see cref="NextDeltaTime"/> while <see cref="Finished"/> is false, then call <see cref="CheckLast"/>.
/// Frames are taken from the replay one at a time, as they are played.
public sealed class PlaybackSource : IInputSource, IDisposable
{
    /// Frames still checked after the first that differed, five seconds at the game's pace: enough
    /// to tell a run that went its own way for good from one that differed for a moment and came
    /// back, without playing on through a run that no longer means anything.
    public const int FramesCheckedAfterMismatch = 300;

    readonly Runtime runtime;
    readonly Replay replay;
    readonly Func<uint> stateHash;
    readonly IEnumerator<ReplayFrame> frames;
    bool hasNext;
    uint fedHash;
    int checkedThrough;

    public PlaybackSource(Runtime runtime, Replay replay, Func<uint> stateHash)
    {
        this.runtime = runtime;
        this.replay = replay;
        this.stateHash = stateHash;
        frames = replay.Frames.GetEnumerator();
        hasNext = frames.MoveNext();
    }

    public Replay Replay => replay;

    /// Recorded frames fed so far.
    public int Played { get; private set; }

    public bool Finished => !hasNext;

    /// The frame time the next engine frame must run with.
    public float NextDeltaTime => hasNext ? frames.Current.DeltaTime : 0f;

    /// Where the state first differed from the recording; null while all matched.
    public HashMismatch? Mismatch { get; private set; }

    /// The first frame (counted from 1) whose state differed from the recording; null while all matched.
    public int? FirstMismatch => Mismatch?.First;

    /// True once the frames after a mismatch have been checked as far as a check goes.
    public bool CheckOver => Mismatch is { CheckedAfter: >= FramesCheckedAfterMismatch };

    /// Raised each frame after the recorded input is in place, with the frame's index from 0.
    public event Action<int>? FrameFed;

    void IInputSource.Read(InputFrame frame)
    {
        if (!hasNext) return;
        if (Played > 0) Check(Played);
        var recorded = frames.Current;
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
        fedHash = recorded.StateHash;
        int index = Played++;
        hasNext = frames.MoveNext();
        FrameFed?.Invoke(index);
    }

    /// Checks the state the last recorded frame left behind.
    public void CheckLast()
    {
        if (Finished && Played > 0) Check(Played);
    }

    void Check(int frameNumber)
    {
        if (frameNumber <= checkedThrough || CheckOver) return;
        checkedThrough = frameNumber;
        bool differs = stateHash() != fedHash;
        if (Mismatch is not { } seen)
        {
            if (differs) Mismatch = new HashMismatch(frameNumber, frameNumber, 0, 0);
            return;
        }
        Mismatch = differs
            ? seen with { Last = frameNumber, DifferingAfter = seen.DifferingAfter + 1, CheckedAfter = seen.CheckedAfter + 1 }
            : seen with { CheckedAfter = seen.CheckedAfter + 1 };
    }

    public void Dispose() => frames.Dispose();
}
