using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Extras;

/// The box around what is drawn of an object: the world bounds of the meshes on it and on its
/// direct children, which is how the game's pieces are built (one mesh per named part).
public static class DrawnShape
{
    /// The drawn box of <paramref name="part"/>, or false when nothing of it is drawn.
    public static bool Bounds(Transform part, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        Grow(part, ref min, ref max);
        var children = part.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) Grow(children[i], ref min, ref max);
        return min.X <= max.X;
    }

    /// Whether the meshes on <paramref name="part"/>'s children are drawn see-through, as a crown
    /// faded out of the crew's way is.
    public static bool SeeThrough(Transform part, float opacity)
    {
        var children = part.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<MeshRenderer>() is { Material: { } material }) return material.Color.A < opacity;
        return false;
    }

    static void Grow(Transform part, ref Vector3 min, ref Vector3 max)
    {
        if (part.GameObject.GetComponent<MeshRenderer>() is not { Enabled: true } renderer) return;
        var (lo, hi) = renderer.WorldBounds;
        min = Vector3.Min(min, lo);
        max = Vector3.Max(max, hi);
    }
}
