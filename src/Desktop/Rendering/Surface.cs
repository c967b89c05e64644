using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// The lit shader's surface uniforms. Colour comes with each instance, so meshes of different
/// materials with the same surface are drawn in one call.
readonly record struct Surface(float Gloss, float Rim, Vector3 Emission, bool Unlit, float Wave)
{
    /// A mesh without a material.
    public static readonly Surface Default = new(0.15f, 0.2f, Vector3.Zero, false, 0f);

    public static Surface Of(Engine.Rendering.Material? material) => material is null
        ? Default
        : new(material.Gloss, material.Rim, RenderSpace.ToVector(material.Emission), material.Unlit, material.WaveStrength);
}
