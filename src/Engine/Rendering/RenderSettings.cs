using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// Scene-wide light and atmosphere.
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.55f);
    public Color FogColor { get; set; } = new(0.7f, 0.85f, 0.95f);

    /// Distances from the camera where fog starts and where it hides everything; equal means no fog.
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
}
