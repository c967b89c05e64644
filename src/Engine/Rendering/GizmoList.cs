using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// The design-time shapes of one frame: whoever draws gizmos fills it, the host draws it over
/// the scene, and the next frame starts from <see cref="Clear"/>. Lists are kept, so a steady
/// frame does not allocate.
public sealed class GizmoList : IGizmoDrawer
{
    readonly List<GizmoSphere> spheres = new();
    readonly List<GizmoLine> lines = new();

    public IReadOnlyList<GizmoSphere> Spheres => spheres;
    public IReadOnlyList<GizmoLine> Lines => lines;

    public bool IsEmpty => spheres.Count == 0 && lines.Count == 0;

    public void Sphere(Vector3 centre, float radius, Color color) => spheres.Add(new GizmoSphere(centre, radius, color));

    public void Line(Vector3 from, Vector3 to, Color color) => lines.Add(new GizmoLine(from, to, color));

    public void Clear()
    {
        spheres.Clear();
        lines.Clear();
    }
}
