using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Extras;

/// What one camera pose shows: its view volume (the screen's pyramid between the near and far
/// clip planes), fixed when it is made so that a reading matches the frame the player saw.
public readonly struct CameraSight
{
    readonly Vector3 position;
    readonly Quaternion toLocal;
    readonly float tanY;
    readonly float tanX;
    readonly float near;
    readonly float far;

    public CameraSight(Vector3 position, Quaternion rotation, float verticalFieldOfView, float aspect, float near, float far)
    {
        this.position = position;
        toLocal = Quaternion.Inverse(rotation);
        tanY = MathF.Tan(verticalFieldOfView * MathHelper.Deg2Rad / 2f);
        tanX = tanY * aspect;
        this.near = near;
        this.far = far;
    }

    public static CameraSight Of(Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// Whether any part of the box (centre, half sizes along the world axes) may show on screen.
    /// A box is hidden only when all its corners lie beyond one side of the view volume.
    public bool Sees(Vector3 center, Vector3 half)
    {
        int outside = 0b111111;
        for (int corner = 0; corner < 8; corner++)
        {
            var world = center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(world - position, toLocal);
            int sides = 0;
            if (p.Z < near) sides |= 1;
            if (p.Z > far) sides |= 2;
            if (p.X < -p.Z * tanX) sides |= 4;
            if (p.X > p.Z * tanX) sides |= 8;
            if (p.Y < -p.Z * tanY) sides |= 16;
            if (p.Y > p.Z * tanY) sides |= 32;
            outside &= sides;
            if (outside == 0) return true;
        }
        return false;
    }
}
