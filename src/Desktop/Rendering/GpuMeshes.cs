using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The primitive meshes uploaded once to the GPU, each round one also in a far variant with
/// fewer slices. A mesh is named by its slot: the kind, or the kind after all kinds for its far variant.
sealed unsafe class GpuMeshes : IDisposable
{
    readonly Mesh[] primitives;
    readonly int kindCount;

    public GpuMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        kindCount = kinds.Length;
        primitives = new Mesh[kindCount * 2];
        foreach (var kind in kinds)
        {
            primitives[(int)kind] = Upload(PrimitiveMeshes.Build(kind));
            primitives[kindCount + (int)kind] = PrimitiveMeshes.IsRound(kind)
                ? Upload(PrimitiveMeshes.Build(kind, PrimitiveMeshes.FarSlices))
                : primitives[(int)kind];
        }
        Disc = Upload(PrimitiveMeshes.Disc(), SoftEdgeAlpha);
    }

    /// The slot of a kind's mesh, near or far.
    public int Slot(PrimitiveMesh kind, bool far) => far && PrimitiveMeshes.IsRound(kind) ? kindCount + (int)kind : (int)kind;

    public Mesh BySlot(int slot) => primitives[slot];

    /// Slots there are: every kind, near and far.
    public int SlotCount => primitives.Length;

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
        for (int i = 0; i < primitives.Length; i++)
            if (i < kindCount || primitives[i].VaoId != primitives[i - kindCount].VaoId) Raylib.UnloadMesh(primitives[i]);
        Raylib.UnloadMesh(Disc);
    }
}
