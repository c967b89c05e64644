using System.Numerics;

namespace Ferngrove.Engine.Physics;

/// What a ray or sphere cast hit: the contact point, the surface normal there, the distance the
/// cast travelled and the collider.
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
