using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// Hears what the renderer draws in a frame: each batch of meshes with its instances as the
/// shader takes them and whether it writes depth, the 2D draws made inside the 3D pass after the
/// batches (signs), and those made over the finished 3D view (facing labels, the UI).
interface IFrameRecorder
{
    void Record(Mesh mesh, in Surface surface, Matrix4x4[] instances, int offset, int count, bool writesDepth);

    ICanvasRecorder InWorld { get; }

    ICanvasRecorder OverView { get; }
}
