using System.Numerics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// Hears each batch of meshes the renderer draws, with its instances as the shader takes them
/// and whether it writes depth.
interface IBatchRecorder
{
    void Record(Mesh mesh, in Surface surface, Matrix4x4[] instances, int offset, int count, bool writesDepth);
}
