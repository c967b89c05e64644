using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// UI pictures loaded from the output's assets on first use. A missing or unreadable picture is
/// reported once and drawn as a plain rectangle.
sealed unsafe class SpriteTextures(Log log) : IDisposable
{
    /// Far larger than any picture of the game's.
    const int MaximumFileBytes = 64 << 20;

    readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public Texture2D? Get(Engine.UI.Sprite sprite)
    {
        if (loaded.TryGetValue(sprite.Path, out var known)) return known;
        Texture2D? texture = null;
        string? file = Locate(sprite.Path);
        if (file is null) log.Warning($"Picture '{sprite.Path}' is missing from the game's assets; a plain shape is drawn instead.");
        else
        {
            var candidate = Load(file);
            if (candidate.Id == 0) log.Warning($"Picture {file} could not be read; a plain shape is drawn instead.");
            else
            {
                if (candidate.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref candidate);
                Raylib.SetTextureFilter(candidate, TextureFilter.Trilinear);
                texture = candidate;
            }
        }
        loaded[sprite.Path] = texture;
        return texture;
    }

    /// The picture with its mipmaps made on the CPU; a picture that cannot be read gives texture 0.
    static Texture2D Load(string file)
    {
        // Read here rather than by raylib, so that a pipe or a device in the picture's place is only unreadable.
        byte[]? bytes;
        try
        {
            bytes = BoundedFileReader.ReadAtMost(file, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        if (bytes is null) return default;
        var image = Raylib.LoadImageFromMemory(Path.GetExtension(file), bytes);
        if (image.Data == null) return default;
        MipChain.Build(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// Paths are relative to the assets folder, though some name the folder themselves.
    static string? Locate(string path)
    {
        string baseFolder = AppContext.BaseDirectory;
        foreach (var candidate in new[] { Path.Combine(baseFolder, "assets", path), Path.Combine(baseFolder, path) })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
