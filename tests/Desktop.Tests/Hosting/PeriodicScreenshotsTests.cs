using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Hosting;

namespace Ferngrove.Desktop.Tests.Hosting;

public sealed class PeriodicScreenshotsTests
{
    public static TheoryData<int?> Every => new() { null, 1000 };

    /// The host asks every frame; a frame that is not saved must cost the frame nothing.
    [Theory, MemberData(nameof(Every))]
    public void A_frame_that_is_not_saved_allocates_nothing(int? every)
    {
        var shots = new PeriodicScreenshots(new HostOptions { ScreenshotEvery = every, ScreenshotFolder = every is null ? null : Path.GetTempPath() });
        shots.Save(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 2; frame < 900; frame++) Assert.True(shots.Save(frame));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
