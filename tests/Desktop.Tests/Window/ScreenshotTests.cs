/*
 * Runs the desktop program as a child process, has it save a PNG of its last frame, and judges the
 * picture by counting pixels of expected colours. Two tests go through Shoot, which draws the lit
 * test scene for three frames; the loading-screen test starts the program itself, because it needs
 * two frames and no scene argument. Pixels scans a rectangle with a colour predicate, row 0 being
 * the top of the picture. The display and the temporary folder belong to one test case and go in
 * Dispose.
 */
using Ferngrove.Desktop.TestScenes;

namespace Ferngrove.Desktop.Tests.Window;

/// The built program in a real window, checked through its own screenshots.
public sealed class ScreenshotTests : IDisposable
{
    readonly PrivateDisplay display = new();
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-shots-").FullName;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [WindowTheory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--width", "720", "--height", "480" }, 720, 480)]
    public void The_lit_test_scene_shows_the_red_box_on_the_right_over_the_ground(string[] size, int width, int height)
    {
        var image = Shoot(size);

        // Checked before the scans, which use the expected width and height as their bounds.
        Assert.Equal((width, height), (image.Width, image.Height));
        var red = Pixels(image, 0, 0, width, height, IsRed);
        Assert.True(red.Count > 200, $"the red box covers only {red.Count} pixels");
        // All holds for an empty list, so this check means something only after the count above.
        Assert.True(red.All(p => p.X > width / 2), $"{red.Count(p => p.X <= width / 2)} red pixels are on the left half");
        // The lowest fifth: at 540 x 960 that is 192 rows or 103680 pixels, of which more than
        // 51840 must be green.
        int bottomRows = height / 5;
        var ground = Pixels(image, 0, height - bottomRows, width, bottomRows, IsGreen);
        Assert.True(ground.Count > width * bottomRows / 2, $"the ground covers only {ground.Count} of {width * bottomRows} pixels at the bottom");
    }

    [WindowFact]
    public void The_banner_of_the_UI_is_drawn_over_the_3D_view()
    {
        var image = Shoot([]);

        int rows = (int)(image.Height * LitTestScene.BannerScreenShare);
        var banner = Pixels(image, 0, 0, image.Width, rows, IsBannerYellow);
        Assert.True(banner.Count > image.Width * rows / 3, $"the banner covers only {banner.Count} pixels of the top band");
    }

    [WindowFact]
    public void The_loading_screen_shows_nothing_of_what_is_drawn_behind_it_to_make_the_title_ready()
    {
        // The game scene is built while the window opens; the loading screen's second frame
        // draws the renderer's warm-up scene (the lit test scene) before it clears over it.
        string path = Path.Combine(folder, "loading.png");
        var outcome = DesktopProcess.Run(["--screenshot", path, "--frames", "2"], display.Name);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        var image = PngImage.Read(path);

        Assert.Empty(Pixels(image, 0, 0, image.Width, image.Height, IsBannerYellow));
        Assert.Empty(Pixels(image, 0, 0, image.Width, image.Height, IsRed));
        // A blank picture would pass the two checks above; near-white pixels show that the loading
        // screen itself was drawn.
        Assert.NotEmpty(Pixels(image, 0, 0, image.Width, image.Height, p => p.R > 240 && p.G > 240 && p.B > 240));
    }

    PngImage Shoot(string[] extra)
    {
        string path = Path.Combine(folder, "shot.png");
        var outcome = DesktopProcess.Run(["--scene", LitTestScene.Name, "--screenshot", path, "--frames", "3", .. extra], display.Name);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        return PngImage.Read(path);
    }

    static List<(int X, int Y)> Pixels(PngImage image, int left, int top, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var found = new List<(int, int)>();
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
                if (match(image[x, y])) found.Add((x, y));
        return found;
    }

    /// <summary>
    /// The ratio matters once green passes 55: (120, 65, 20) is within the fixed limits but fails,
    /// as 120 is not above 130.
    /// </summary>
    static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 110 && p.G < 70 && p.B < 70 && p.R > 2 * p.G;

    /// <summary>
    /// Compares channels, not brightness, so shaded ground still counts: (40, 70, 40) passes, grey
    /// does not.
    /// </summary>
    static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > p.R + 25 && p.G > p.B + 25;

    /// <summary>
    /// The band for green keeps out red at one end and pure yellow (255, 255, 0) at the other.
    /// </summary>
    static bool IsBannerYellow((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 150 && p.G < 235 && p.B < 80;
}
