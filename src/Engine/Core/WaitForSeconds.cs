namespace Ferngrove.Engine.Core;

/// Waits a number of seconds of game time (scaled by the time scale).
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    internal override void Begin(Time time, ref double resumeAt) => resumeAt = time.TimeSinceStartAsDouble + Seconds;

    internal override bool KeepWaiting(Time time, double resumeAt) => time.TimeSinceStartAsDouble < resumeAt - 1e-6;
}
