using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// How a surface looks under the scene's light. Materials are shared between the copies of a template.
public sealed class Material : ISharedAsset
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    /// Base colour; its alpha below 1 makes the surface see-through.
    public Color Color { get; set; }

    /// Strength of the highlight, 0 (matte) to 1 (glossy).
    public float Gloss { get; set; } = 0.15f;

    /// Light the surface gives off itself, added to the lit colour.
    public Color Emission { get; set; } = Color.Black;

    /// A soft bright edge that lifts shapes off the background, 0 to 1.
    public float Rim { get; set; } = 0.2f;

    /// Drawn with its colour alone, without light or fog.
    public bool Unlit { get; set; }

    /// Moves the surface's colour with time in a gentle wave (water).
    public float WaveStrength { get; set; }

    public override string ToString() => Name;
}
