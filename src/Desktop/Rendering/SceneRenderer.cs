using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Color = Ferngrove.Engine.Mathematics.Color;

namespace Ferngrove.Desktop.Rendering;

/// Draws a scene through its main camera: opaque meshes, blob shadows, particles, see-through
/// meshes far to near, then world labels and the UI canvases over the 3D view.
public sealed class SceneRenderer : IDisposable
{
    const float ShadowLift = 0.02f;
    static readonly Color NoCameraBackground = new(0.1f, 0.1f, 0.12f);

    readonly LitShader shader = new();
    readonly GpuMeshes meshes = new();
    readonly FontSet fonts;
    readonly LabelPainter labels;
    readonly SpriteTextures sprites;
    readonly UiPainter ui;
    readonly DepthSorted<MeshRenderer> opaque = new();
    readonly DepthSorted<MeshRenderer> seeThrough = new();

    public SceneRenderer(Log log)
    {
        fonts = new FontSet(log);
        labels = new LabelPainter(fonts);
        sprites = new SpriteTextures(log);
        ui = new UiPainter(fonts, sprites);
    }

    internal FontSet Fonts => fonts;

    /// Design-time shapes drawn over the 3D view (the developer inspector's), if any.
    public GizmoList? Gizmos { get; set; }

    /// Meshes drawn in the last frame, after culling.
    public int DrawnMeshCount { get; private set; }

    /// A desktop has no haptic motor, so a played haptic nudges the view instead: a short shake
    /// across the screen, scaled by the pattern's strength.
    static Vector3 HapticShake(Runtime runtime, Camera camera)
    {
        float kick = runtime.Haptics.Kick;
        if (kick <= 0f) return Vector3.Zero;
        float t = runtime.Time.UnscaledTimeSinceStart;
        const float Amplitude = 0.22f;
        var t3 = camera.Transform;
        return (t3.Right * MathF.Sin(t * 73f) + t3.Up * 0.6f * MathF.Cos(t * 59f)) * (Amplitude * kick);
    }

    /// Call between BeginDrawing and EndDrawing.
    public void Draw(Scene? scene, int screenWidth, int screenHeight)
    {
        DrawnMeshCount = 0;
        var camera = scene is null ? null : Camera.Main(scene);
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(RenderSpace.ToRaylib(NoCameraBackground));
            if (scene is not null) ui.Draw(scene);
            return;
        }
        Raylib.ClearBackground(RenderSpace.ToRaylib(camera.Background.WithAlpha(1f)));
        var view = new FrameView(camera, screenWidth, screenHeight, HapticShake(scene.Runtime, camera));

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera3D);
        SetSceneUniforms(scene, view);
        DrawOpaque(scene, view);
        // Shadows and see-through surfaces test depth but do not write it, so they blend over one another.
        Rlgl.DisableDepthMask();
        DrawShadows(scene, view);
        Rlgl.EnableDepthMask();
        DrawParticles(scene, view);
        Rlgl.DisableDepthMask();
        DrawSeeThrough(view);
        labels.DrawFixed(scene, view);
        Rlgl.EnableDepthMask();
        if (Gizmos is { IsEmpty: false } gizmos) GizmoPainter.Draw(gizmos);
        Raylib.EndMode3D();

        labels.Draw(scene, view);
        ui.Draw(scene);
    }

    void SetSceneUniforms(Scene scene, in FrameView view)
    {
        var lights = scene.Registry<DirectionalLight>();
        var direction = new Vector3(0, -1, 0);
        var light = Vector3.Zero;
        if (lights.Count > 0)
        {
            var sun = lights[0];
            direction = Vector3.Normalize(sun.Transform.Forward);
            light = RenderSpace.ToVector(sun.Color) * Math.Max(0f, sun.Intensity);
        }
        var settings = scene.RenderSettings;
        shader.SetScene(
            RenderSpace.FromWorld(direction), light, RenderSpace.ToVector(settings.Ambient), RenderSpace.FromWorld(view.Eye),
            RenderSpace.ToVector(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd),
            scene.Runtime.Time.UnscaledTimeSinceStart);
    }

    /// Opaque meshes near to far, so that hidden surfaces fail the depth test before they are shaded.
    void DrawOpaque(Scene scene, in FrameView view)
    {
        opaque.Clear();
        seeThrough.Clear();
        foreach (var renderer in scene.Registry<MeshRenderer>())
        {
            var (min, max) = renderer.WorldBounds;
            if (!view.Frustum.Intersects(min, max)) continue;
            float alpha = renderer.Material?.Color.A ?? 1f;
            if (alpha <= 0f) continue;
            float depth = view.Depth((min + max) * 0.5f);
            if (alpha < 1f) seeThrough.Add(renderer, depth);
            else opaque.Add(renderer, depth);
        }
        opaque.SortNearToFar();
        for (int i = 0; i < opaque.Count; i++)
        {
            var renderer = opaque[i];
            shader.SetSurface(renderer.Material);
            shader.Draw(meshes[renderer.Mesh], renderer.Material?.Color ?? Color.White, renderer.WorldMatrix);
            DrawnMeshCount++;
        }
    }

    void DrawSeeThrough(in FrameView view)
    {
        seeThrough.SortFarToNear();
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var renderer = seeThrough[i];
            shader.SetSurface(renderer.Material);
            shader.Draw(meshes[renderer.Mesh], renderer.Material!.Color, renderer.WorldMatrix);
            DrawnMeshCount++;
        }
    }

    void DrawShadows(Scene scene, in FrameView view)
    {
        var shadows = scene.Registry<BlobShadow>();
        if (shadows.Count == 0) return;
        shader.InvalidateSurface();
        shader.SetSurface(0f, 0f, Vector3.Zero, isUnlit: true, wave: 0f);
        foreach (var shadow in shadows)
        {
            float strength = shadow.Strength;
            float radius = shadow.Radius;
            if (strength <= 0f || radius <= 0f) continue;
            var position = shadow.Transform.Position;
            var centre = new Vector3(position.X, shadow.GroundHeight + ShadowLift, position.Z);
            var extent = new Vector3(radius, 0.01f, radius);
            if (!view.Frustum.Intersects(centre - extent, centre + extent)) continue;
            var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
            shader.Draw(meshes.Disc, Color.Black.WithAlpha(strength), world);
        }
        shader.InvalidateSurface();
    }

    void DrawParticles(Scene scene, in FrameView view)
    {
        var bursts = scene.Registry<ParticleBurst>();
        if (bursts.Count == 0) return;
        shader.InvalidateSurface();
        shader.SetSurface(0.1f, 0.1f, Vector3.Zero, isUnlit: false, wave: 0f);
        foreach (var burst in bursts)
        {
            var mesh = meshes[burst.Shape == ParticleShape.Sphere ? PrimitiveMesh.Sphere : PrimitiveMesh.Box];
            foreach (ref readonly var particle in burst.Particles)
            {
                if (particle.Size <= 0f || particle.Color.A <= 0f) continue;
                var half = new Vector3(particle.Size * 0.5f);
                if (!view.Frustum.Intersects(particle.Position - half, particle.Position + half)) continue;
                var world = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
                shader.Draw(mesh, particle.Color, world);
            }
        }
        shader.InvalidateSurface();
    }

    public void Dispose()
    {
        sprites.Dispose();
        fonts.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
