using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The primitive meshes uploaded once to the GPU.
sealed unsafe class GpuMeshes : IDisposable
{
    readonly Mesh[] primitives;

    public GpuMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        primitives = new Mesh[kinds.Length];
        foreach (var kind in kinds) primitives[(int)kind] = Upload(PrimitiveMeshes.Build(kind));
        Disc = Upload(PrimitiveMeshes.Disc(), SoftEdgeAlpha);
    }

    /// A radius-1 disc whose colour fades out towards its rim, for blob shadows.
    public Mesh Disc { get; }

    public Mesh this[PrimitiveMesh kind] => primitives[(int)kind];

    /// Vertex alpha of the shadow disc: full in the middle, gone at the rim.
    static byte SoftEdgeAlpha(System.Numerics.Vector3 position) =>
        (byte)(255f * Math.Clamp(1f - position.Length(), 0f, 1f));

    static Mesh Upload(MeshData data, Func<System.Numerics.Vector3, byte>? alpha = null)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (alpha is not null)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<Color>();
            for (int i = 0; i < data.VertexCount; i++) colors[i] = new Color((byte)255, (byte)255, (byte)255, alpha(data.Positions[i]));
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in primitives) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(Disc);
    }
}
