using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Rendering;

/// Draws one built-in mesh with a material at its object's transform.
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Material? Material { get; set; }

    /// Extra offset, rotation and scale of the mesh inside its object, for shapes built from parts.
    public Matrix4x4 MeshOffset { get; set; } = Matrix4x4.Identity;

    public Matrix4x4 WorldMatrix => MeshOffset * Transform.LocalToWorld;

    /// World-space box around the mesh, for culling.
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var m = WorldMatrix;
            var centre = Vector3.Transform(Vector3.Zero, m);
            var extent = new Vector3(
                0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31)),
                0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)),
                0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)));
            return (centre - extent, centre + extent);
        }
    }

    protected internal override void OnEnable() => Scene!.Registry<MeshRenderer>().Add(this);
    protected internal override void OnDisable() => Scene!.Registry<MeshRenderer>().Remove(this);
}
