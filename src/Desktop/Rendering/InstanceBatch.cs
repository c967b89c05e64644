using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The instances of one mesh with one surface in a frame, drawn in one call: a run of
/// <see cref="Count"/> instances from <see cref="Offset"/> in the frame's shared instance buffer.
sealed class InstanceBatch(Mesh mesh, Surface surface)
{
    public Mesh Mesh { get; set; } = mesh;
    public Surface Surface { get; set; } = surface;
    public int Offset { get; set; }
    public int Count { get; set; }

    /// Instances written into the buffer so far, from <see cref="Offset"/> on.
    public int Filled { get; set; }

    /// Depth of the nearest instance, to order the batches near to far.
    public float NearestDepth { get; private set; } = float.PositiveInfinity;

    public void Clear()
    {
        Count = 0;
        Filled = 0;
        NearestDepth = float.PositiveInfinity;
    }

    public void Reserve(float depth)
    {
        Count++;
        if (depth < NearestDepth) NearestDepth = depth;
    }
}
