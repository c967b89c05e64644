using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// An indexed triangle mesh on the CPU, before upload. Triangles are counter-clockwise seen from
/// outside, so back-face culling keeps the outer surface.
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("every vertex needs one normal", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
