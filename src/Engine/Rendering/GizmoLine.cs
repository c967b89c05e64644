using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// A line gizmo between two world points.
public readonly record struct GizmoLine(Vector3 From, Vector3 To, Color Color);
