namespace Ferngrove.Engine.Physics;

/// Whether a ray or sphere cast can hit trigger colliders.
public enum QueryTriggers
{
    Ignore,
    Collide,
}
