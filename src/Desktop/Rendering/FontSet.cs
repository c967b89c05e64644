using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The game's two typefaces, loaded large once and filtered so that they scale down smoothly.
/// A missing font file costs a warning and raylib's built-in font, never the game.
sealed class FontSet : IDisposable
{
    /// Pixel size the atlases are rasterised at; text is drawn scaled from it.
    public const int AtlasSize = 96;

    static readonly int[] Codepoints = BuildCodepoints();
    readonly List<Font> loaded = new();

    public FontSet(Log log)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        Black = Load(Path.Combine(folder, "Lato-Black.ttf"), log);
        Bold = Load(Path.Combine(folder, "Lato-Bold.ttf"), log);
    }

    public Font Black { get; }
    public Font Bold { get; }

    Font Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font {path} is missing; text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0)
        {
            log.Warning($"Font {path} could not be read; text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded.Add(font);
        return font;
    }

    /// Printable ASCII, Latin-1 letters and the few symbols the game writes.
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2026, 0x2019, 0x2022, 0x2605, 0x2212]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in loaded) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
