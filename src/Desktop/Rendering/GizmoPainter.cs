using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// Draws design-time gizmos as wires over everything else in the 3D view. Call inside Mode3D.
static class GizmoPainter
{
    const int Rings = 8;
    const int Slices = 12;

    public static void Draw(GizmoList gizmos)
    {
        // Gizmos show through the scene: flush what is batched, then draw without the depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var sphere in gizmos.Spheres)
            Raylib.DrawSphereWires(RenderSpace.FromWorld(sphere.Centre), sphere.Radius, Rings, Slices, RenderSpace.ToRaylib(sphere.Color));
        foreach (var line in gizmos.Lines)
            Raylib.DrawLine3D(RenderSpace.FromWorld(line.From), RenderSpace.FromWorld(line.To), RenderSpace.ToRaylib(line.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
