using System.Diagnostics;

namespace Ferngrove.Desktop.Hosting;

/// Where the last frame's time and managed allocations went, for the debug overlay.
public sealed class FrameStats
{
    long stageStartTicks;
    long stageStartBytes;

    public double UpdateMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }

    /// Time spent handing the frame to the GPU and waiting for the frame-rate cap.
    public double PresentMilliseconds { get; private set; }

    public long UpdateBytes { get; private set; }
    public long DrawBytes { get; private set; }

    internal void BeginUpdate() => Mark();

    internal void EndUpdate() => (UpdateMilliseconds, UpdateBytes) = Mark();

    internal void EndDraw() => (DrawMilliseconds, DrawBytes) = Mark();

    internal void EndPresent() => PresentMilliseconds = Mark().Milliseconds;

    (double Milliseconds, long Bytes) Mark()
    {
        long ticks = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var stage = (Stopwatch.GetElapsedTime(stageStartTicks, ticks).TotalMilliseconds, bytes - stageStartBytes);
        stageStartTicks = ticks;
        stageStartBytes = bytes;
        return stage;
    }
}
