using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// Draws one built-in mesh with a material at its object's transform.
public sealed class MeshRenderer : Behaviour
{
    Matrix4x4 meshOffset = Matrix4x4.Identity;
    PrimitiveMesh mesh = PrimitiveMesh.Box;
    Material? material;

    // The world matrix and box as of the transform's pose version, so still renderers cost nothing to cull.
    [NonSerialized] long cachedVersion = -1;
    [NonSerialized] Matrix4x4 cachedWorld;
    [NonSerialized] Vector3 cachedMin, cachedMax;

    // The scene's culling index keeps these.
    [NonSerialized] internal bool indexed;
    [NonSerialized] internal MeshRendererIndex.Cell? cell;
    [NonSerialized] internal int cellSlot = -1;
    [NonSerialized] internal int entry = -1;
    [NonSerialized] internal int movingSlot = -1;
    [NonSerialized] internal int groupedSlot = -1;
    [NonSerialized] internal int lastMovedFrame;

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            if (indexed) Scene?.RenderIndex.Changed(this);
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            if (ReferenceEquals(material, value)) return;
            material = value;
            if (indexed) Scene?.RenderIndex.Changed(this);
        }
    }

    /// Extra offset, rotation and scale of the mesh inside its object, for shapes built from parts.
    public Matrix4x4 MeshOffset
    {
        get => meshOffset;
        set
        {
            meshOffset = value;
            cachedVersion = -1;
            if (indexed) Scene?.RenderIndex.Changed(this);
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return cachedWorld;
        }
    }

    /// World-space box around the mesh, for culling.
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            Refresh();
            return (cachedMin, cachedMax);
        }
    }

    void Refresh()
    {
        var transform = Transform;
        if (transform.PoseVersion == cachedVersion) return;
        var m = meshOffset * transform.LocalToWorld;
        cachedVersion = transform.PoseVersion;
        cachedWorld = m;
        var centre = m.Translation;
        var extent = new Vector3(
            0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31)),
            0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)),
            0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)));
        cachedMin = centre - extent;
        cachedMax = centre + extent;
    }

    protected internal override void OnEnable()
    {
        Scene!.Registry<MeshRenderer>().Add(this);
        Scene.RenderIndex.Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene!.Registry<MeshRenderer>().Remove(this);
        Scene.RenderIndex.Remove(this);
    }
}
