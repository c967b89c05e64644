using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The instances of one mesh with one surface in a frame, drawn in one call, nearest first.
sealed class InstanceBatch
{
    Matrix4x4[] instances = new Matrix4x4[16];
    Matrix4x4[] sorted = new Matrix4x4[16];
    float[] depths = new float[16];
    int[] order = new int[16];

    public InstanceBatch(Mesh mesh, Engine.Rendering.Material? material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; set; }
    public Engine.Rendering.Material? Material { get; set; }
    public int Count { get; private set; }

    /// Depth of the nearest instance, to order the batches near to far.
    public float NearestDepth { get; private set; } = float.PositiveInfinity;

    /// The instances, nearest first once <see cref="Sort"/> has run.
    public Matrix4x4[] Instances => sorted;

    public void Clear()
    {
        Count = 0;
        NearestDepth = float.PositiveInfinity;
    }

    public void Add(in Matrix4x4 world, Engine.Mathematics.Color color, float depth)
    {
        if (Count == instances.Length) Grow();
        instances[Count] = RenderSpace.Instance(world, color);
        depths[Count] = depth;
        order[Count] = Count;
        Count++;
        if (depth < NearestDepth) NearestDepth = depth;
    }

    /// Near to far, so hidden surfaces fail the depth test before they are shaded.
    public void Sort()
    {
        Array.Sort(depths, order, 0, Count);
        for (int i = 0; i < Count; i++) sorted[i] = instances[order[i]];
    }

    /// The instances in the order they were added, for passes that sort themselves.
    public void KeepOrder() => Array.Copy(instances, sorted, Count);

    void Grow()
    {
        int size = instances.Length * 2;
        Array.Resize(ref instances, size);
        Array.Resize(ref sorted, size);
        Array.Resize(ref depths, size);
        Array.Resize(ref order, size);
    }
}
