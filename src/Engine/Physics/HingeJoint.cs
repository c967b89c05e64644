using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Ferngrove.Engine.Physics;

/// A hinge, as at a knee: the bodies turn about <see cref="Joint.Axis"/> through the anchor,
/// between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees from where they were when
/// the joint took hold. A positive angle turns the connected body right-handed about the axis.
public sealed class HingeJoint : Joint
{
    public HingeJoint() => Axis = Vector3.UnitX;

    public float MinAngle { get; set; } = -180f;
    public float MaxAngle { get; set; } = 180f;

    internal override void CreateConstraints(World jitter, JitterBody body, JitterBody connected, JVector anchorWorld, JVector axisWorld)
    {
        float min = Math.Clamp(MathF.Min(MinAngle, MaxAngle), -180f, 180f);
        float max = Math.Clamp(MathF.Max(MinAngle, MaxAngle), -180f, 180f);
        var limit = min <= -180f && max >= 180f ? AngularLimit.Full : AngularLimit.FromDegree(min, max);
        var hinge = new JitterHinge(jitter, body, connected, anchorWorld, axisWorld, limit);
        foreach (var constraint in hinge.Constraints) constraints.Add(constraint);
    }
}
