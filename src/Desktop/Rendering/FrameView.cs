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
        float tan = MathF.Tan(FieldOfView * MathHelper.Deg2Rad / 2f);
        PixelsPerUnitAtDepthOne = ScreenHeight / (2f * tan);
        (ReachMin, ReachMax) = Reach(Eye, Forward, up, transform.Right, tan, (float)ScreenWidth / ScreenHeight, Near, Far);
    }

    /// The box around the frustum's eight corners.
    static (Vector3 Min, Vector3 Max) Reach(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float tan, float aspect, float near, float far)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (float depth in (ReadOnlySpan<float>)[near, far])
        {
            var centre = eye + forward * depth;
            var h = up * (depth * tan);
            var w = right * (depth * tan * aspect);
            foreach (var corner in (ReadOnlySpan<Vector3>)[centre - h - w, centre - h + w, centre + h - w, centre + h + w])
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        return (min, max);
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

    /// A world box holding everything the view can see.
    public Vector3 ReachMin { get; }
    public Vector3 ReachMax { get; }

    /// Screen pixels covered by one world unit at a depth of one unit; divide by the depth for others.
    public float PixelsPerUnitAtDepthOne { get; }

    public float Depth(Vector3 world) => Vector3.Dot(world - Eye, Forward);

    /// A world point in top-left window pixels.
    public Vector2 ToScreen(Vector3 world) => Raylib.GetWorldToScreen(RenderSpace.FromWorld(world), Camera3D);
}
