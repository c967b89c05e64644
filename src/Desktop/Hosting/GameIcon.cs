using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// The game's icon, drawn here in the world's own colours: a pine on a pool of water with the
/// crew's saw across its foot. Drawn four times larger and scaled down, for smooth edges.
static class GameIcon
{
    public const int Size = 256;
    const int Oversample = 4;

    static readonly Color WaterDeep = Hex(0x2a8fc4), Water = Hex(0x3fb7e6), Leaves = Hex(0x3f9e4d), LeavesLight = Hex(0x5cc25a),
        Bark = Hex(0x8a5a3b), Steel = Hex(0xd5dde6), SteelDark = Hex(0x7d8793), Handle = Hex(0xb5462d);

    /// A new RGBA image of <see cref="Size"/> pixels a side; unload it when done.
    public static Image Draw()
    {
        const int s = Size * Oversample;
        var image = Raylib.GenImageColor(s, s, new Color(0, 0, 0, 0));
        Vector2 P(float x, float y) => new(x * s, y * s);
        Raylib.ImageDrawCircleV(ref image, P(0.5f, 0.5f), (int)(0.48f * s), WaterDeep);
        Raylib.ImageDrawCircleV(ref image, P(0.5f, 0.5f), (int)(0.43f * s), Water);

        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(0.46f * s, 0.60f * s, 0.08f * s, 0.16f * s), Bark);
        // Three tiers, lower ones wider; each triangle is listed counter-clockwise as raylib wants.
        (float Top, float Bottom, float HalfWidth, Color Color)[] tiers = [(0.36f, 0.66f, 0.27f, Leaves), (0.24f, 0.52f, 0.22f, LeavesLight), (0.12f, 0.38f, 0.16f, Leaves)];
        foreach (var (top, bottom, half, color) in tiers)
            Raylib.ImageDrawTriangle(ref image, P(0.5f, top), P(0.5f - half, bottom), P(0.5f + half, bottom), color);

        // The saw: a steel blade with teeth below it, a handle at each end.
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(0.17f * s, 0.74f * s, 0.66f * s, 0.06f * s), Steel);
        for (float x = 0.19f; x < 0.80f; x += 0.05f)
            Raylib.ImageDrawTriangle(ref image, P(x, 0.80f), P(x + 0.025f, 0.835f), P(x + 0.05f, 0.80f), SteelDark);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(0.09f * s, 0.72f * s, 0.10f * s, 0.10f * s), Handle);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(0.81f * s, 0.72f * s, 0.10f * s, 0.10f * s), Handle);

        Raylib.ImageResize(ref image, Size, Size);
        return image;
    }

    /// Puts an icon made by <see cref="Draw"/> on the open window, and unloads it.
    public static void Apply(Image image)
    {
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// Writes the icon as a PNG; false when the file could not be written.
    public static bool Export(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Draw();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return written;
    }

    static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);
}
