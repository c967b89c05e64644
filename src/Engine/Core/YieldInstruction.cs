namespace Ferngrove.Engine.Core;

/// Something a timed routine can yield to wait on. Yielding null waits one frame.
public abstract class YieldInstruction
{
    /// Called once when the routine yields this instruction.
    internal abstract void Begin(Time time, ref double resumeAt);

    /// True for waits on real time, which go on while the game is paused.
    internal virtual bool OnRealTime => false;

    /// Whether the routine must keep waiting in this frame.
    internal abstract bool KeepWaiting(Time time, double resumeAt);
}
