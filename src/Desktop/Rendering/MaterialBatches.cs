namespace Ferngrove.Desktop.Rendering;

/// Where a material's meshes go in a frame: the surface it had when last looked at, and the batch
/// its meshes join for each mesh slot (shared with every material of the same surface).
sealed class MaterialBatches(int slots)
{
    public Surface Surface { get; set; }

    /// The frame that last compared <see cref="Surface"/> with the material.
    public int CheckedFrame { get; set; }
    public InstanceBatch?[] BySlot { get; } = new InstanceBatch?[slots];
}
