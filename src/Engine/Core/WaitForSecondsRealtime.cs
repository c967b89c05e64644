namespace Ferngrove.Engine.Core;

/// Waits a number of seconds of real time, whatever the time scale.
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    internal override bool OnRealTime => true;

    internal override void Begin(Time time, ref double resumeAt) => resumeAt = time.UnscaledTimeSinceStartAsDouble + Seconds;

    internal override bool KeepWaiting(Time time, double resumeAt) => time.UnscaledTimeSinceStartAsDouble < resumeAt - 1e-6;
}
