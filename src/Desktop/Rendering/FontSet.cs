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
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    static readonly string[] Files = ["Lato-Black.ttf", "Lato-Bold.ttf"];
    static Task<FontAtlas?[]>? rasterising;
    readonly List<Font> loaded = new();

    /// Starts rasterising the glyphs on another core, before the window is open; the next
    /// font set made takes them.
    public static void BeginLoading() => rasterising ??= Task.Run(RasteriseAll);

    static FontAtlas?[] RasteriseAll() => Files.Select(f => FontAtlas.Rasterise(Path.Combine(Folder, f), AtlasSize, Codepoints)).ToArray();

    public FontSet(Log log)
    {
        var atlases = rasterising?.GetAwaiter().GetResult() ?? RasteriseAll();
        rasterising = null;
        Black = Load(atlases[0], Files[0], log);
        Bold = Load(atlases[1], Files[1], log);
    }

    public Font Black { get; }
    public Font Bold { get; }

    Font Load(FontAtlas? atlas, string file, Log log)
    {
        string path = Path.Combine(Folder, file);
        if (atlas is null)
        {
            log.Warning(File.Exists(path) ? $"Font {path} could not be read; text uses the built-in font." : $"Font {path} is missing; text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = atlas.Upload();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            log.Warning($"Font {path} could not be read; text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        var texture = font.Texture;
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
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
