using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Color = Ferngrove.Engine.Mathematics.Color;

namespace Ferngrove.Desktop.Rendering;

/// Draws a scene through its main camera: opaque meshes, blob shadows, particles, see-through
/// meshes far to near, then world labels and the UI canvases over the 3D view. Meshes are drawn
/// instanced, one call for every mesh and material in view; large windows get their 3D pass drawn
/// smaller and scaled up, while labels and the UI are always drawn at the window's own size.
public sealed class SceneRenderer : IDisposable
{
    const float ShadowLift = 0.02f;
    /// A round shape covering fewer pixels than this across is drawn with its far variant.
    const float FarVariantPixels = 24f;
    static readonly Color NoCameraBackground = new(0.1f, 0.1f, 0.12f);

    readonly LitShader shader = new();
    readonly GpuMeshes meshes = new();
    readonly FontSet fonts;
    readonly LabelPainter labels;
    readonly SpriteTextures sprites;
    readonly UiPainter ui;
    readonly RenderScale scale = new();
    readonly List<MeshRenderer> visible = new(1024);
    readonly Dictionary<(int Slot, Engine.Rendering.Material? Material), InstanceBatch> batches = new();
    readonly List<InstanceBatch> used = new();
    readonly List<Pending> pending = new(4096);
    readonly InstanceBuffer buffer = new();
    readonly DepthSorted<MeshRenderer> seeThrough = new();
    readonly InstanceBatch single;
    readonly InstanceBatch shadows;
    readonly InstanceBatch[] particles;

    /// An opaque renderer in view, waiting for its batch's place in the buffer.
    readonly record struct Pending(InstanceBatch Batch, MeshRenderer Renderer, float Depth);

    // A cached delegate: sorting with a lambda would make a new one each frame.
    static readonly Comparison<InstanceBatch> NearestFirst = (a, b) => a.NearestDepth.CompareTo(b.NearestDepth);

    public SceneRenderer(Log log)
    {
        fonts = new FontSet(log);
        labels = new LabelPainter(fonts);
        sprites = new SpriteTextures(log);
        ui = new UiPainter(fonts, sprites);
        single = new InstanceBatch(meshes[PrimitiveMesh.Box], null);
        shadows = new InstanceBatch(meshes.Disc, null);
        particles = [new InstanceBatch(meshes[PrimitiveMesh.Box], null), new InstanceBatch(meshes[PrimitiveMesh.Sphere], null)];
    }

    internal FontSet Fonts => fonts;

    /// Design-time shapes drawn over the 3D view (the developer inspector's), if any.
    public GizmoList? Gizmos { get; set; }

    /// Draws the 3D pass at the window's full size whatever its size (the player's setting also can).
    public bool ForceFullResolution { get; set; }

    /// Meshes drawn in the last frame, after culling (particles and shadows apart).
    public int DrawnMeshCount { get; private set; }

    /// Draw calls the last frame's 3D pass made.
    public int DrawCallCount { get; private set; }

    /// Hears every batch of meshes drawn, for a benchmark that draws them again.
    internal IBatchRecorder? Recorder { get; set; }

    /// A desktop has no haptic motor, so a played haptic nudges the view instead: a short shake
    /// across the screen, scaled by the pattern's strength; none for a player who asked for reduced motion.
    static Vector3 HapticShake(Runtime runtime, Camera camera)
    {
        float kick = runtime.Haptics.Kick;
        if (kick <= 0f || Game.ComfortSettings.ReducedMotion(runtime.Settings)) return Vector3.Zero;
        float t = runtime.Time.UnscaledTimeSinceStart;
        const float Amplitude = 0.22f;
        var t3 = camera.Transform;
        return (t3.Right * MathF.Sin(t * 73f) + t3.Up * 0.6f * MathF.Cos(t * 59f)) * (Amplitude * kick);
    }

    /// Call between BeginDrawing and EndDrawing.
    public void Draw(Scene? scene, int screenWidth, int screenHeight)
    {
        DrawnMeshCount = 0;
        DrawCallCount = 0;
        var camera = scene is null ? null : Camera.Main(scene);
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(RenderSpace.ToRaylib(NoCameraBackground));
            if (scene is not null) ui.Draw(scene);
            return;
        }
        bool fullResolution = ForceFullResolution || scene.Runtime.Settings.GetInt(RenderScale.FullResolutionKey, 0) != 0;
        var target = scale.Begin(screenWidth, screenHeight, fullResolution);
        if (target is { } pass) Raylib.BeginTextureMode(pass);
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
        DrawSeeThrough();
        labels.DrawFixed(scene, view);
        Rlgl.EnableDepthMask();
        if (Gizmos is { IsEmpty: false } gizmos) GizmoPainter.Draw(gizmos);
        Raylib.EndMode3D();
        if (target is { } finished)
        {
            Raylib.EndTextureMode();
            RenderScale.Present(finished, screenWidth, screenHeight);
        }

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

    /// Opaque meshes gathered into one batch per mesh and material, batches and their instances
    /// near to far, so that hidden surfaces fail the depth test before they are shaded.
    void DrawOpaque(Scene scene, in FrameView view)
    {
        visible.Clear();
        seeThrough.Clear();
        pending.Clear();
        scene.RenderIndex.Collect(view.Frustum, view.ReachMin, view.ReachMax, visible);
        for (int i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            var material = renderer.Material;
            float alpha = material?.Color.A ?? 1f;
            if (alpha <= 0f) continue;
            var (min, max) = renderer.WorldBounds;
            float depth = view.Depth((min + max) * 0.5f);
            if (alpha < 1f)
            {
                seeThrough.Add(renderer, depth);
                continue;
            }
            var size = max - min;
            bool far = depth > view.Near && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * view.PixelsPerUnitAtDepthOne < FarVariantPixels * depth;
            var batch = BatchFor(meshes.Slot(renderer.Mesh, far), material);
            batch.Reserve(depth);
            pending.Add(new Pending(batch, renderer, depth));
        }
        visible.Clear();

        used.Sort(NearestFirst);
        int offset = 0;
        foreach (var batch in used)
        {
            batch.Offset = offset;
            offset += batch.Count;
        }
        buffer.Reserve(offset);
        foreach (var (batch, renderer, depth) in pending)
            buffer.Set(batch.Offset + batch.Filled++, renderer.WorldMatrix, renderer.Material?.Color ?? Color.White, depth);
        pending.Clear();

        foreach (var batch in used)
        {
            buffer.SortNearToFar(batch.Offset, batch.Count);
            shader.SetSurface(batch.Material);
            DrawMeshes(batch);
            batch.Clear();
        }
        used.Clear();
    }

    InstanceBatch BatchFor(int slot, Engine.Rendering.Material? material)
    {
        if (!batches.TryGetValue((slot, material), out var batch))
            batches[(slot, material)] = batch = new InstanceBatch(meshes.BySlot(slot), material);
        if (batch.Count == 0) used.Add(batch);
        return batch;
    }

    void DrawMeshes(InstanceBatch batch)
    {
        shader.Draw(batch.Mesh, buffer.Instances, batch.Offset, batch.Count);
        Recorder?.Record(batch.Mesh, batch.Material, buffer.Instances, batch.Offset, batch.Count);
        DrawCallCount++;
        DrawnMeshCount += batch.Count;
    }

    /// One at a time, far to near, since each blends over what is behind it.
    void DrawSeeThrough()
    {
        seeThrough.SortFarToNear();
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var renderer = seeThrough[i];
            single.Mesh = meshes[renderer.Mesh];
            single.Material = renderer.Material;
            single.Offset = 0;
            single.Count = 1;
            buffer.Set(0, renderer.WorldMatrix, renderer.Material!.Color, 0f);
            shader.SetSurface(renderer.Material);
            DrawMeshes(single);
        }
    }

    void DrawShadows(Scene scene, in FrameView view)
    {
        var registry = scene.Registry<BlobShadow>();
        if (registry.Count == 0) return;
        buffer.Reserve(registry.Count);
        int count = 0;
        foreach (var shadow in registry)
        {
            float strength = shadow.Strength;
            float radius = shadow.Radius;
            if (strength <= 0f || radius <= 0f) continue;
            var position = shadow.Transform.Position;
            var centre = new Vector3(position.X, shadow.GroundHeight + ShadowLift, position.Z);
            var extent = new Vector3(radius, 0.01f, radius);
            if (!view.Frustum.Intersects(centre - extent, centre + extent)) continue;
            var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
            buffer.Set(count++, world, Color.Black.WithAlpha(strength), 0f);
        }
        if (count == 0) return;
        // Darkening blends the same in any order.
        shader.InvalidateSurface();
        shader.SetSurface(0f, 0f, Vector3.Zero, isUnlit: true, wave: 0f);
        shader.Draw(shadows.Mesh, buffer.Instances, 0, count);
        DrawCallCount++;
        shader.InvalidateSurface();
    }

    void DrawParticles(Scene scene, in FrameView view)
    {
        var bursts = scene.Registry<ParticleBurst>();
        if (bursts.Count == 0) return;
        bool drew = false;
        // One call per particle shape: boxes, then spheres.
        for (int shape = 0; shape < particles.Length; shape++)
        {
            int total = 0;
            foreach (var burst in bursts)
                if (ShapeIndex(burst) == shape) total += burst.Particles.Length;
            if (total == 0) continue;
            buffer.Reserve(total);
            int count = 0;
            foreach (var burst in bursts)
            {
                if (ShapeIndex(burst) != shape) continue;
                foreach (ref readonly var particle in burst.Particles)
                {
                    if (particle.Size <= 0f || particle.Color.A <= 0f) continue;
                    var half = new Vector3(particle.Size * 0.5f);
                    if (!view.Frustum.Intersects(particle.Position - half, particle.Position + half)) continue;
                    var world = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
                    buffer.Set(count++, world, particle.Color, view.Depth(particle.Position));
                }
            }
            if (count == 0) continue;
            if (!drew)
            {
                shader.InvalidateSurface();
                shader.SetSurface(0.1f, 0.1f, Vector3.Zero, isUnlit: false, wave: 0f);
                drew = true;
            }
            buffer.SortNearToFar(0, count);
            shader.Draw(particles[shape].Mesh, buffer.Instances, 0, count);
            DrawCallCount++;
        }
        if (drew) shader.InvalidateSurface();
    }

    static int ShapeIndex(ParticleBurst burst) => burst.Shape == ParticleShape.Sphere ? 1 : 0;

    public void Dispose()
    {
        scale.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
