/*
 * Checks the geometry that PrimitiveMeshes.Build returns for the engine's primitive kinds, using
 * only positions, normals and indices. The tests build their own mesh and share no state. Size is
 * compared with the Extents table, winding is judged triangle by triangle, and closedness is
 * judged by pairing the directed edges of neighbouring triangles. Corners turns a triangle number
 * into three vertex indices for the last two.
 */
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// These are half sizes, so 0.5 means one unit across. The capsule is half as wide as it is
    /// tall, and the plane has no height.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3> Extents => new()
    {
        { PrimitiveMesh.Box, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Sphere, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Cylinder, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Cone, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Capsule, new Vector3(0.25f, 0.5f, 0.25f) },
        { PrimitiveMesh.Plane, new Vector3(0.5f, 0f, 0.5f) },
    };

    [Theory, MemberData(nameof(Extents))]
    public void Each_mesh_fills_the_engine_unit_size_around_its_pivot(PrimitiveMesh kind, Vector3 halfExtent)
    {
        var mesh = PrimitiveMeshes.Build(kind);

        // Takes the smallest X, Y and Z separately, giving a bounding box corner that need not be
        // a vertex. An empty mesh would throw here.
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        AssertNear(-halfExtent, min);
        AssertNear(halfExtent, max);
    }

    /// <summary>
    /// The extent goes unused; the parameter is there because the shared rows carry two values.
    /// </summary>
    [Theory, MemberData(nameof(Extents))]
    public void Every_triangle_faces_outwards_as_its_normals_do(PrimitiveMesh kind, Vector3 _)
    {
        var mesh = PrimitiveMeshes.Build(kind);

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The cross product points to the side from which the winding is seen as front, and
            // its length is twice the triangle's area, so a near-zero length means collapsed
            // corners.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-7f, $"{kind} triangle {t} is degenerate");
            var centre = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            // Every primitive is convex, so outward means away from the pivot (up, for the flat plane).
            var outward = kind == PrimitiveMesh.Plane ? Vector3.UnitY : centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {t} faces inwards");
            // Normals on curved surfaces may lean away from the flat face, so they need only lie
            // on the same side of it, not match it.
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0f, $"{kind} triangle {t} winds against vertex {v}'s normal");
        }
    }

    /// <summary>
    /// The plane is left out because its border edges have no neighbour.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Capsule)]
    public void Solid_meshes_are_closed_so_no_gap_shows_the_sky_through_them(PrimitiveMesh kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);

        // In a closed, consistently wound surface each edge is walked once each way.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                // Keyed by position rather than index, since vertices at one point may be split to
                // carry different normals.
                var key = (Snap(mesh.Positions[from]), Snap(mesh.Positions[to]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            // A count of two means two triangles walk the edge the same way, so one is flipped or
            // duplicated.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{kind} has an open edge {from} -> {to}");
        }
    }

    static (int, int, int) Corners(MeshData mesh, int triangle) =>
        (mesh.Indices[triangle * 3], mesh.Indices[triangle * 3 + 1], mesh.Indices[triangle * 3 + 2]);

    /// <summary>
    /// Rounding lets corners computed by different routes share a key: 0.49999997 and 0.5 both
    /// become 0.5.
    /// </summary>
    static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
