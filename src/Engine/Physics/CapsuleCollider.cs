using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ferngrove.Engine.Physics;

/// A capsule collider: <see cref="Height"/> is the full length, caps included, along the axis
/// chosen by <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
public sealed class CapsuleCollider : Collider
{
    static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; Changed(); }
    }

    public float Height
    {
        get => height;
        set { height = value; Changed(); }
    }

    /// The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.
    public int Direction
    {
        get => direction;
        set
        {
            direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "0 = x, 1 = y, 2 = z");
            Changed();
        }
    }

    internal override Quaternion AxisRotation => direction switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    /// Packs the scaled radius and the length of the straight part between the caps.
    internal override Vector3 Dimensions(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        float along = direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsWorld.MinimumExtent);
        float straight = MathF.Max(MathF.Abs(height) * along - 2 * r, PhysicsWorld.MinimumExtent);
        return new Vector3(r, straight, 0);
    }

    internal override RigidBodyShape CreateShape(Vector3 dimensions) => new OwnedCapsule(this, dimensions.X, dimensions.Y);
}
