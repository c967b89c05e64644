using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// A perspective camera at its object's transform, looking along the forward axis.
/// Screen points are in pixels with the origin at the bottom left.
public sealed class Camera : Behaviour
{
    /// Vertical field of view in degrees.
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 300f;
    public Color Background { get; set; } = new(0.53f, 0.78f, 0.92f);

    /// Width over height of the screen the camera draws to.
    public float Aspect => Scene is { } s ? (float)s.Runtime.Screen.Width / Math.Max(1, s.Runtime.Screen.Height) : 9f / 16f;

    /// The scene's main camera: the first enabled one.
    public static Camera? Main(Scene scene) => scene.Registry<Camera>().Count > 0 ? scene.Registry<Camera>()[0] : null;

    /// A ray from the near plane through a screen point.
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = Scene!.Runtime.Screen;
        var viewport = new Vector2(pixel.X / Math.Max(1, screen.Width), pixel.Y / Math.Max(1, screen.Height));
        var local = ViewportDirection(viewport);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position + Vector3.Transform(local, Transform.Rotation) * NearClip, direction);
    }

    /// The world point at a viewport position (0..1 from the bottom left) and a depth along the view.
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Transform.Position + Vector3.Transform(ViewportDirection(new Vector2(viewport.X, viewport.Y)) * viewport.Z, Transform.Rotation);

    /// A world point in screen pixels (bottom left origin) with its depth in z; depth below 0 is behind the camera.
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var screen = Scene!.Runtime.Screen;
        float tan = MathF.Tan(FieldOfView * MathHelper.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0, 0, local.Z);
        float x = local.X / (local.Z * tan * Aspect);
        float y = local.Y / (local.Z * tan);
        return new Vector3((x + 1f) / 2f * screen.Width, (y + 1f) / 2f * screen.Height, local.Z);
    }

    Vector3 ViewportDirection(Vector2 viewport)
    {
        float tan = MathF.Tan(FieldOfView * MathHelper.Deg2Rad / 2f);
        return new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
    }

    protected internal override void OnEnable() => Scene!.Registry<Camera>().Add(this);
    protected internal override void OnDisable() => Scene!.Registry<Camera>().Remove(this);
}
