namespace Ferngrove.Engine.Core;

/// Waits until a condition holds; the condition is tested once per frame after the updates.
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(Time time, ref double resumeAt) { }

    internal override bool KeepWaiting(Time time, double resumeAt) => !condition();
}
