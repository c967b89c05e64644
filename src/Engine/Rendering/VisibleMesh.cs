using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// A mesh renderer the view may see, with what drawing it needs: its mesh, material, world
/// matrix and world box. The culling grid keeps one of these for every renderer that stands
/// still, so a frame reads them from one array instead of visiting each renderer and transform.
public readonly struct VisibleMesh
{
    public readonly MeshRenderer Renderer;
    public readonly Material? Material;
    public readonly PrimitiveMesh Mesh;
    public readonly Matrix4x4 World;
    public readonly Vector3 Min, Max;

    /// The renderer as it is now.
    public VisibleMesh(MeshRenderer renderer)
    {
        Renderer = renderer;
        Material = renderer.Material;
        Mesh = renderer.Mesh;
        World = renderer.WorldMatrix;
        (Min, Max) = renderer.WorldBounds;
    }
}
