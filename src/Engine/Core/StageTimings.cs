using System.Diagnostics;

namespace Ferngrove.Engine.Core;

/// How long each stage of the last frame took. The runtime marks the end of each stage as it
/// goes, so a frame costs one timestamp read per stage and allocates nothing.
public sealed class StageTimings
{
    static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    readonly long[] ticks = new long[StageCount];
    long stageStart;

    /// Seconds the stage took in the last frame that ran it.
    public double Seconds(FrameStage stage) => ticks[(int)stage] / (double)Stopwatch.Frequency;

    public double Milliseconds(FrameStage stage) => Seconds(stage) * 1000.0;

    /// The stages' sum in the last frame, in milliseconds.
    public double TotalMilliseconds
    {
        get
        {
            long sum = 0;
            foreach (long t in ticks) sum += t;
            return sum * 1000.0 / Stopwatch.Frequency;
        }
    }

    internal void Begin() => stageStart = Stopwatch.GetTimestamp();

    /// The stage that started at the last mark (or at <see cref="Begin"/>) ends now.
    internal void End(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)stage] = now - stageStart;
        stageStart = now;
    }
}
