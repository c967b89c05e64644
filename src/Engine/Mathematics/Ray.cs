using System.Numerics;

namespace Ferngrove.Engine.Mathematics;

/// A half-line: an origin and a unit direction.
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
