using Ferngrove.Engine.Physics;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Reads the crew's reach off the runner each frame, as a player learns it by watching: the
/// saw's lowest and widest sweep over level feet is remembered, since the running animation
/// moves it about.
public sealed class CrewReader
{
    float sawBottom = float.PositiveInfinity;
    float sawBack = float.PositiveInfinity;
    float sawFront = float.NegativeInfinity;

    public CrewGeometry Read(Player runner)
    {
        var left = runner.leftCharacter.Transform.Position;
        var right = runner.rightCharacter.Transform.Position;
        var saw = runner.centerCollider.Bounds;
        if (MathF.Abs(left.Y - right.Y) < 0.01f && runner.centerCollider.Enabled)
        {
            sawBottom = MathF.Min(sawBottom, saw.Min.Y - right.Y);
            sawBack = MathF.Min(sawBack, saw.Min.Z - right.Z);
            sawFront = MathF.Max(sawFront, saw.Max.Z - right.Z);
        }
        float bottom = float.IsFinite(sawBottom) ? sawBottom : saw.Min.Y - MathF.Min(left.Y, right.Y);
        float back = float.IsFinite(sawBack) ? sawBack : saw.Min.Z - right.Z;
        float front = float.IsFinite(sawFront) ? sawFront : saw.Max.Z - right.Z;
        float radius = runner.rightCharacter.collid is CapsuleCollider capsule
            ? capsule.Radius
            : runner.rightCharacter.collid.Bounds.Extents.X;
        return new CrewGeometry(runner.ecartementMin, runner.ecartementMax, radius, bottom,
            back, front, runner.permissivity);
    }
}
