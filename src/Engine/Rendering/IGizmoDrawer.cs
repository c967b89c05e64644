using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// Design-time drawing for the developer inspector: simple shapes over the scene.
public interface IGizmoDrawer
{
    void Sphere(Vector3 centre, float radius, Color color);
    void Line(Vector3 from, Vector3 to, Color color);
}
