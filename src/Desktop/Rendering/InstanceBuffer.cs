using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// One frame's instances for the instanced shader, batch after batch, each with its depth. Sized
/// for a busy view at the start, so drawing allocates nothing; it only grows past that.
sealed class InstanceBuffer
{
    const int StartingSize = 4096;

    public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[StartingSize];
    public float[] Depths { get; private set; } = new float[StartingSize];

    /// Makes room for <paramref name="count"/> instances, keeping none.
    public void Reserve(int count)
    {
        if (count <= Instances.Length) return;
        int size = Math.Max(count, Instances.Length * 2);
        Instances = new Matrix4x4[size];
        Depths = new float[size];
    }

    public void Set(int index, in Matrix4x4 world, Engine.Mathematics.Color color, float depth)
    {
        Instances[index] = RenderSpace.Instance(world, color);
        Depths[index] = depth;
    }

    /// Orders a run near to far, so hidden surfaces fail the depth test before they are shaded.
    public void SortNearToFar(int offset, int count) => Array.Sort(Depths, Instances, offset, count);
}
