using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// What a player would pick out of a frame: the carriers by their shirts, the green buttons, the
/// lose banner, the sound slider's handle and the white of the title's level label.
static class Screen
{
    /// Smallest patch of a colour that counts as the thing being on screen.
    const int MinimumPatch = 40;

    public static bool BlueShirt(Rgba p) => p.B > 170 && p.R < 120 && p.G > 90 && p.G < 180 && p.B > p.R + 90;

    public static bool RedShirt(Rgba p) => p.R > 190 && p.G > 60 && p.G < 120 && p.B < 100 && p.R > p.G + 90;

    public static bool ButtonGreen(Rgba p) => Near(p, 48, 172, 94, 12);

    public static bool LoseBannerPink(Rgba p) => Near(p, 255, 107, 107, 10);

    /// The handle is a neutral light grey, a little darker while the pointer is on it; the track
    /// behind it is warmer.
    public static bool SliderHandleGrey(Rgba p) =>
        p.R is >= 219 and <= 240 && Math.Abs(p.R - p.G) <= 3 && Math.Abs(p.G - p.B) <= 3;

    /// The slider's fill, the win banner and the progress bar share this orange.
    public static bool SliderFillOrange(Rgba p) => Near(p, 255, 182, 39, 8);

    public static bool SettingsIconDark(Rgba p) => Near(p, 37, 68, 81, 8);

    public static bool LabelWhite(Rgba p) => p.R > 235 && p.G > 235 && p.B > 235;

    /// The middle of the pixels that match, or null when too few do.
    public static (int X, int Y)? Centre(PngImage image, Func<Rgba, bool> match, double top = 0, double bottom = 1, double right = 1)
    {
        long sumX = 0, sumY = 0, count = 0;
        Scan(image, top, bottom, (x, y, p) =>
        {
            if (x >= image.Width * right || !match(p)) return;
            sumX += x;
            sumY += y;
            count++;
        });
        return count < MinimumPatch ? null : ((int)(sumX / count), (int)(sumY / count));
    }

    public static int Count(PngImage image, Func<Rgba, bool> match, double top = 0, double bottom = 1)
    {
        int count = 0;
        Scan(image, top, bottom, (_, _, p) => { if (match(p)) count++; });
        return count;
    }

    /// The two carriers, left (blue) and right (red), in the band of the screen where they run.
    public static ((int X, int Y) Blue, (int X, int Y) Red)? Carriers(PngImage image)
    {
        var blue = Centre(image, BlueShirt, 0.3, 0.85);
        var red = Centre(image, RedShirt, 0.3, 0.85);
        return blue is { } b && red is { } r ? (b, r) : null;
    }

    public static int CarrierSpacing(PngImage image) =>
        Carriers(image) is { } c ? c.Red.X - c.Blue.X : throw new InvalidOperationException("the carriers are not on screen");

    /// The title screen: the green play button low on the screen, both carriers, no lose banner.
    public static bool IsTitle(PngImage image) =>
        Centre(image, ButtonGreen, 0.7, 1) is not null && Carriers(image) is not null && Count(image, LoseBannerPink) < MinimumPatch;

    public static bool IsLoseScreen(PngImage image) =>
        Count(image, LoseBannerPink) > 2000 && Centre(image, ButtonGreen, 0.4, 0.75) is not null;

    /// Playing: the carriers are running and no button is up.
    public static bool IsPlaying(PngImage image) =>
        Carriers(image) is not null && Count(image, ButtonGreen) < MinimumPatch;

    /// The settings button: the dark round icon under the restart icon in the top left corner.
    public static (int X, int Y)? SettingsButton(PngImage image) => Centre(image, SettingsIconDark, 0.085, 0.2, right: 0.25);

    /// The pause card's blue ribbon.
    public static bool PauseRibbonBlue(Rgba p) => Near(p, 91, 141, 239, 12);

    public static bool IsPauseCard(PngImage image) => Count(image, PauseRibbonBlue, 0, 0.4) > 2000;

    /// How far the level's progress bar at the top has filled, in pixels: its orange, plain or
    /// under a card's shade.
    public static int ProgressFill(PngImage image)
    {
        int y = image.Height * 12 / 100, count = 0;
        for (int x = 0; x < image.Width; x++)
        {
            var p = new Rgba(image[x, y]);
            if (p.R > 150 && p.G > 100 && p.B < 90 && p.R - p.B > 110) count++;
        }
        return count;
    }

    /// The win screen: the large orange banner at the top.
    public static bool IsWinScreen(PngImage image) => Count(image, SliderFillOrange, 0, 0.3) > 10_000;

    /// The first matching pixel from the left on row <paramref name="y"/>.
    public static int? LeftEdge(PngImage image, Func<Rgba, bool> match, int y)
    {
        for (int x = 0; x < image.Width; x++)
            if (match(new Rgba(image[x, y]))) return x;
        return null;
    }

    /// The sound slider as drawn: where its fill starts and where its handle is, or null when the
    /// settings screen is not up.
    public static (int FillStart, int HandleX, int Y)? SoundSlider(PngImage image)
    {
        if (Centre(image, SliderHandleGrey, 0, 0.5) is not { } handle) return null;
        return LeftEdge(image, SliderFillOrange, handle.Y) is int start && start < handle.X ? (start, handle.X, handle.Y) : null;
    }

    /// The white fill of the level label at the top of the title screen, one flag per pixel.
    public static bool[] LevelLabel(PngImage image)
    {
        int top = image.Height / 10, bottom = image.Height / 5;
        var mask = new bool[image.Width * (bottom - top)];
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < image.Width; x++)
                mask[(y - top) * image.Width + x] = LabelWhite(new Rgba(image[x, y]));
        return mask;
    }

    /// Pixels set in one label mask and not the other.
    public static int Difference(bool[] a, bool[] b) => a.Zip(b).Count(pair => pair.First != pair.Second);

    static void Scan(PngImage image, double top, double bottom, Action<int, int, Rgba> visit)
    {
        int first = (int)(image.Height * top), last = (int)(image.Height * bottom);
        for (int y = first; y < last; y++)
            for (int x = 0; x < image.Width; x++)
                visit(x, y, new Rgba(image[x, y]));
    }

    static bool Near(Rgba p, int r, int g, int b, int tolerance) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
}
