using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// A bone's local pose, as kept for putting it back.
readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Of(Transform bone) => new(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);

    public void ApplyTo(Transform bone)
    {
        bone.LocalPosition = Position;
        bone.LocalRotation = Rotation;
        bone.LocalScale = Scale;
    }
}
