using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Ferngrove.Engine.Physics;

/// A ball-and-socket joint, as at a shoulder: the bodies keep the anchor in common and turn
/// freely about it, within an optional cone around <see cref="Joint.Axis"/> and an optional
/// twist limit about it.
public sealed class BallSocketJoint : Joint
{
    /// Half-angle of the cone the connected body may swing in, in degrees; 0 for no limit.
    public float ConeLimit { get; set; }

    /// Twist allowed about the axis either way, in degrees; 0 for no limit.
    public float TwistLimit { get; set; }

    internal override void CreateConstraints(World jitter, JitterBody body, JitterBody connected, JVector anchorWorld, JVector axisWorld)
    {
        var socket = jitter.CreateConstraint<BallSocket>(body, connected);
        socket.Initialize(anchorWorld);
        constraints.Add(socket);
        if (ConeLimit > 0)
        {
            var cone = jitter.CreateConstraint<ConeLimit>(body, connected);
            cone.Initialize(axisWorld, AngularLimit.FromDegree(0, MathF.Min(ConeLimit, 180f)));
            constraints.Add(cone);
        }
        if (TwistLimit > 0)
        {
            var twist = jitter.CreateConstraint<TwistAngle>(body, connected);
            float limit = MathF.Min(TwistLimit, 180f);
            twist.Initialize(axisWorld, axisWorld, AngularLimit.FromDegree(-limit, limit));
            constraints.Add(twist);
        }
    }
}
