using System.Numerics;
using Ferngrove.Engine.Mathematics;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The engine camera of one frame, with what the passes need from it in both spaces.
readonly struct FrameView
{
    /// <paramref name="shake"/> moves the eye for this frame only, in world units, without touching the camera.
    public FrameView(Engine.Rendering.Camera camera, int screenWidth, int screenHeight, Vector3 shake = default)
    {
        var transform = camera.Transform;
        Eye = transform.Position + shake;
        Forward = transform.Forward;
        var up = transform.Up;
        Near = Math.Max(camera.NearClip, 1e-3f);
        Far = Math.Max(camera.FarClip, Near + 1e-2f);
        FieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        Camera3D = new Camera3D
        {
            Position = RenderSpace.FromWorld(Eye),
            Target = RenderSpace.FromWorld(Eye + Forward),
            Up = RenderSpace.FromWorld(up),
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Frustum = ViewFrustum.ForCamera(Eye, transform.Rotation, FieldOfView, (float)ScreenWidth / ScreenHeight, Near, Far);
        PixelsPerUnitAtDepthOne = ScreenHeight / (2f * MathF.Tan(FieldOfView * MathHelper.Deg2Rad / 2f));
    }

    public Vector3 Eye { get; }
    public Vector3 Forward { get; }
    public float Near { get; }
    public float Far { get; }
    public float FieldOfView { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public Camera3D Camera3D { get; }
    public ViewFrustum Frustum { get; }

    /// Screen pixels covered by one world unit at a depth of one unit; divide by the depth for others.
    public float PixelsPerUnitAtDepthOne { get; }

    public float Depth(Vector3 world) => Vector3.Dot(world - Eye, Forward);

    /// A world point in top-left window pixels.
    public Vector2 ToScreen(Vector3 world) => Raylib.GetWorldToScreen(RenderSpace.FromWorld(world), Camera3D);
}
