using System.Diagnostics;

namespace Ferngrove.Engine.Core;

/// How long each stage of the last frame took, and what it allocated on the frame's thread. The
/// runtime marks the end of each stage as it goes, so a frame costs one timestamp and one
/// allocation-counter read per stage and allocates nothing.
public sealed class StageTimings
{
    static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    readonly long[] ticks = new long[StageCount];
    readonly long[] bytes = new long[StageCount];
    long stageStart;
    long stageStartBytes;

    /// Seconds the stage took in the last frame that ran it.
    public double Seconds(FrameStage stage) => ticks[(int)stage] / (double)Stopwatch.Frequency;

    public double Milliseconds(FrameStage stage) => Seconds(stage) * 1000.0;

    /// Managed bytes the stage allocated on the frame's thread in the last frame that ran it.
    public long Bytes(FrameStage stage) => bytes[(int)stage];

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

    internal void Begin()
    {
        stageStart = Stopwatch.GetTimestamp();
        stageStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// The stage that started at the last mark (or at <see cref="Begin"/>) ends now.
    internal void End(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)stage] = now - stageStart;
        bytes[(int)stage] = allocated - stageStartBytes;
        stageStart = now;
        stageStartBytes = allocated;
    }
}
