using Ferngrove.Desktop.Rendering;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(540, 960, false, 540, 960, false)]     // a phone-sized window draws at its own size
    [InlineData(400, 700, false, 400, 700, false)]
    [InlineData(1080, 1920, false, 540, 960, true)]    // twice the pixels in each direction: half size
    [InlineData(720, 1280, false, 540, 960, true)]
    [InlineData(2160, 3840, false, 1080, 1920, true)]  // never below half size, whatever the window
    [InlineData(1080, 1920, true, 1080, 1920, false)]  // the setting forces full size
    [InlineData(0, 0, false, 0, 0, false)]             // a minimised window
    public void The_3D_pass_keeps_to_the_pixel_budget_without_going_below_half_size(
        int width, int height, bool full, int passWidth, int passHeight, bool scaled)
    {
        Assert.Equal((passWidth, passHeight, scaled), RenderScale.PassSize(width, height, full));
    }
}
