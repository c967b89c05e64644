using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Tests.Rendering;

/// A view that sees one axis-aligned box of the world.
readonly struct BoxView(Vector3 min, Vector3 max) : IBoxVisibility
{
    public bool Intersects(Vector3 boxMin, Vector3 boxMax) =>
        boxMin.X <= max.X && boxMax.X >= min.X && boxMin.Y <= max.Y && boxMax.Y >= min.Y && boxMin.Z <= max.Z && boxMax.Z >= min.Z;

    public bool Contains(Vector3 boxMin, Vector3 boxMax) =>
        boxMin.X >= min.X && boxMax.X <= max.X && boxMin.Y >= min.Y && boxMax.Y <= max.Y && boxMin.Z >= min.Z && boxMax.Z <= max.Z;

    /// The renderers the culling index gives for a cube of the world.
    public static List<MeshRenderer> Seen(Scene scene, Vector3 centre, float half = 5f)
    {
        var min = centre - new Vector3(half);
        var max = centre + new Vector3(half);
        var seen = new List<MeshRenderer>();
        scene.RenderIndex.Collect(new BoxView(min, max), min, max, seen);
        return seen;
    }
}
