using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Scenes;

/// The world's materials by name, made once from content/palette.json.
public sealed class Palette
{
    readonly Dictionary<string, Material> materials = new();

    public Palette(Dictionary<string, SurfaceData> surfaces)
    {
        foreach (var (name, surface) in surfaces)
        {
            Color color;
            try
            {
                color = Color.FromHex(surface.color);
            }
            catch (FormatException e)
            {
                throw new ContentException($"content file palette.json at field {name}.color: {e.Message}", e);
            }
            materials[name] = new Material(name, color) { Gloss = surface.gloss };
        }
    }

    public Material this[string name] => materials.TryGetValue(name, out var m)
        ? m
        : throw new ContentException($"content file palette.json has no colour named {name}");

    /// A material of this palette's colour with a different name and look, for one-off surfaces.
    public Material Variant(string name, Action<Material> adjust)
    {
        var source = this[name];
        var variant = new Material(name + "-variant", source.Color) { Gloss = source.Gloss, Rim = source.Rim };
        adjust(variant);
        return variant;
    }
}
