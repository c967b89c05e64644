using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// A wire sphere gizmo: world centre, radius in world units.
public readonly record struct GizmoSphere(Vector3 Centre, float Radius, Color Color);
