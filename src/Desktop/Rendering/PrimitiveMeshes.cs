using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Rendering;

/// Low-poly indexed meshes for the engine's built-in primitives, at the unit sizes the engine
/// documents: each fits the unit cube centred on its pivot (the plane lies flat at y = 0).
public static class PrimitiveMeshes
{
    /// Slices round the y axis: enough for smooth shading, few enough for hundreds of trees.
    public const int RoundSlices = 16;

    /// Slices of the far variant of a round shape, drawn where it covers only a few pixels.
    public const int FarSlices = 8;
    const int SphereStacks = 10;
    const int CapRings = 4;

    public static MeshData Build(PrimitiveMesh mesh) => Build(mesh, RoundSlices);

    /// A primitive with <paramref name="slices"/> slices round its axis (boxes and planes have none).
    public static MeshData Build(PrimitiveMesh mesh, int slices) => mesh switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Cylinder => Cylinder(slices),
        PrimitiveMesh.Sphere => Sphere(slices),
        PrimitiveMesh.Capsule => Capsule(slices),
        PrimitiveMesh.Cone => Cone(slices),
        PrimitiveMesh.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "no mesh for this primitive"),
    };

    /// A flat disc of radius 1 at y = 0 facing up, for blob shadows.
    public static MeshData Disc()
    {
        var b = new MeshBuilder();
        var centre = b.Vertex(Vector3.Zero, Vector3.UnitY);
        var first = (ushort)b.VertexCount;
        for (int i = 0; i < RoundSlices * 2; i++)
        {
            float a = i * MathF.Tau / (RoundSlices * 2);
            b.Vertex(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), Vector3.UnitY);
        }
        for (int i = 0; i < RoundSlices * 2; i++)
            b.Triangle(centre, (ushort)(first + i), (ushort)(first + (i + 1) % (RoundSlices * 2)));
        return b.Build();
    }

    static MeshData Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(
                b.Vertex(c + (-u - v) * 0.5f, n),
                b.Vertex(c + (u - v) * 0.5f, n),
                b.Vertex(c + (u + v) * 0.5f, n),
                b.Vertex(c + (-u + v) * 0.5f, n));
        }
        return b.Build();
    }

    static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.Quad(
            b.Vertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY),
            b.Vertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY),
            b.Vertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY),
            b.Vertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY));
        return b.Build();
    }

    /// True for the shapes that have a far variant with fewer slices.
    public static bool IsRound(PrimitiveMesh mesh) => mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Sphere or PrimitiveMesh.Capsule or PrimitiveMesh.Cone;

    static MeshData Cylinder(int slices)
    {
        var b = new MeshBuilder();
        Side(b, 0.5f, -0.5f, 0.5f, slices);
        Cap(b, 0.5f, 0.5f, up: true, slices);
        Cap(b, 0.5f, -0.5f, up: false, slices);
        return b.Build();
    }

    static MeshData Cone(int slices)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f, height = 1f;
        // Side normals lean up by the slope; each slice gets its own tip vertex so the shading stays smooth.
        float slope = radius / height;
        for (int i = 0; i < slices; i++)
        {
            float a0 = i * MathF.Tau / slices, a1 = (i + 1) * MathF.Tau / slices, am = (a0 + a1) / 2;
            var n0 = new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1));
            var nm = new Vector3(MathF.Cos(am), slope, MathF.Sin(am));
            b.Triangle(
                b.Vertex(new Vector3(MathF.Cos(a0) * radius, -0.5f, MathF.Sin(a0) * radius), n0),
                b.Vertex(new Vector3(MathF.Cos(a1) * radius, -0.5f, MathF.Sin(a1) * radius), n1),
                b.Vertex(new Vector3(0, 0.5f, 0), nm));
        }
        Cap(b, radius, -0.5f, up: false, slices);
        return b.Build();
    }

    static MeshData Sphere(int slices)
    {
        var b = new MeshBuilder();
        Rings(b, 0.5f, Vector3.Zero, -MathF.PI / 2, MathF.PI / 2, Math.Max(3, SphereStacks * slices / RoundSlices), slices);
        return b.Build();
    }

    static MeshData Capsule(int slices)
    {
        var b = new MeshBuilder();
        const float radius = 0.25f;
        int rings = Math.Max(2, CapRings * slices / RoundSlices);
        Rings(b, radius, new Vector3(0, 0.25f, 0), 0, MathF.PI / 2, rings, slices);
        Side(b, radius, -0.25f, 0.25f, slices);
        Rings(b, radius, new Vector3(0, -0.25f, 0), -MathF.PI / 2, 0, rings, slices);
        return b.Build();
    }

    /// The open side of a cylinder from y0 to y1 with radial normals.
    static void Side(MeshBuilder b, float radius, float y0, float y1, int slices)
    {
        ushort first = (ushort)b.VertexCount;
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(n * radius + new Vector3(0, y0, 0), n);
            b.Vertex(n * radius + new Vector3(0, y1, 0), n);
        }
        for (int i = 0; i < slices; i++)
        {
            ushort bottom = (ushort)(first + i * 2);
            b.Quad(bottom, (ushort)(bottom + 2), (ushort)(bottom + 3), (ushort)(bottom + 1));
        }
    }

    /// A flat disc closing a cylinder or cone at height y.
    static void Cap(MeshBuilder b, float radius, float y, bool up, int slices)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0, y, 0), n);
        ushort first = (ushort)b.VertexCount;
        for (int i = 0; i < slices; i++)
        {
            float a = i * MathF.Tau / slices;
            b.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n);
        }
        for (int i = 0; i < slices; i++)
            b.Triangle(centre, (ushort)(first + i), (ushort)(first + (i + 1) % slices));
    }

    /// Latitude rings of a sphere of the given radius around centre, from latitude lat0 to lat1 (radians).
    static void Rings(MeshBuilder b, float radius, Vector3 centre, float lat0, float lat1, int stacks, int slices)
    {
        ushort first = (ushort)b.VertexCount;
        for (int s = 0; s <= stacks; s++)
        {
            float lat = lat0 + (lat1 - lat0) * s / stacks;
            for (int i = 0; i <= slices; i++)
            {
                float a = i * MathF.Tau / slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(a), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(a));
                b.Vertex(centre + n * radius, n);
            }
        }
        int row = slices + 1;
        for (int s = 0; s < stacks; s++)
            for (int i = 0; i < slices; i++)
            {
                ushort a = (ushort)(first + s * row + i);
                ushort c = (ushort)(a + row);
                // Skip the degenerate triangles at the poles.
                bool southPole = s == 0 && lat0 <= -MathF.PI / 2 + 1e-4f;
                bool northPole = s == stacks - 1 && lat1 >= MathF.PI / 2 - 1e-4f;
                if (!southPole) b.Triangle(a, (ushort)(a + 1), (ushort)(c + 1));
                if (!northPole) b.Triangle(a, (ushort)(c + 1), c);
            }
    }
}
