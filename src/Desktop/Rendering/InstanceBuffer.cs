using System.Numerics;

namespace Ferngrove.Desktop.Rendering;

/// One frame's instances for the instanced shader, batch after batch, each with its depth. Sized
/// for a busy view at the start, so drawing allocates nothing; it only grows past that.
sealed class InstanceBuffer
{
    const int StartingSize = 4096;

    int[] order = new int[StartingSize];
    Matrix4x4[] sorted = new Matrix4x4[StartingSize];

    public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[StartingSize];
    public float[] Depths { get; private set; } = new float[StartingSize];

    /// Makes room for <paramref name="count"/> instances, keeping none.
    public void Reserve(int count)
    {
        if (count <= Instances.Length) return;
        int size = Math.Max(count, Instances.Length * 2);
        Instances = new Matrix4x4[size];
        Depths = new float[size];
        order = new int[size];
        sorted = new Matrix4x4[size];
    }

    public void Set(int index, in Matrix4x4 world, Engine.Mathematics.Color color, float depth)
    {
        Instances[index] = RenderSpace.Instance(world, color);
        Depths[index] = depth;
    }

    /// Orders a run near to far, so hidden surfaces fail the depth test before they are shaded.
    /// The depths are sorted with the instances' places, then the instances moved once.
    public void SortNearToFar(int offset, int count)
    {
        for (int i = offset; i < offset + count; i++) order[i] = i;
        Array.Sort(Depths, order, offset, count);
        for (int i = 0; i < count; i++) sorted[i] = Instances[order[offset + i]];
        Array.Copy(sorted, 0, Instances, offset, count);
    }
}
