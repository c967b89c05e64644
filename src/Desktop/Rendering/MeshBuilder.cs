/*
 * Callers add vertices first and pass the returned indices to Triangle or Quad; Build then copies
 * the lists into a MeshData.
 */
using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// Collects vertices and triangles, fixing the winding of each triangle so that it faces the same
/// way as its vertices' normals.
sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public ushort Vertex(Vector3 position, Vector3 normal)
    {
        // Checked before adding: with 65535 vertices one more still fits, at index 65535, the
        // largest a ushort holds.
        if (positions.Count > ushort.MaxValue) throw new InvalidOperationException("a primitive mesh is limited to 65536 vertices");
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return (ushort)(positions.Count - 1);
    }

    public void Triangle(ushort a, ushort b, ushort c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        // A negative dot means the corners run clockwise seen from the normals' side; swapping two
        // reverses that.
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// Corners must follow the outline, in either direction, because the split runs from a to c.
    /// </summary>
    public void Quad(ushort a, ushort b, ushort c, ushort d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
}
