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
    /// Materials and batches made at start, more than a level shows.
    const int SpareBatches = 128;
    /// A round shape covering fewer pixels than this across is drawn with its far variant.
    const float FarVariantPixels = 24f;
    static readonly Color NoCameraBackground = new(0.1f, 0.1f, 0.12f);

    readonly LitShader shader = new();
    readonly GpuMeshes meshes = new();
    readonly FontSet fonts;
    readonly LabelPainter labels;
    readonly SpriteTextures sprites;
    readonly UiPainter ui;
    readonly Canvas2D canvas = new();
    readonly RenderScale scale = new();
    // Sized at start for a busy view, so drawing allocates nothing once the level has been seen.
    readonly Dictionary<Engine.Rendering.Material, MaterialBatches> byMaterial = new(128);
    readonly MaterialBatches unmaterialled;
    readonly Dictionary<(int Slot, Surface Surface), InstanceBatch> batches = new(128);
    readonly Stack<MaterialBatches> spareMaterialBatches = new(SpareBatches);
    readonly Stack<InstanceBatch> spareBatches = new(SpareBatches);
    readonly List<InstanceBatch> used = new(128);
    Pending[] pending = new Pending[4096];
    float[] pendingDepths = new float[4096];
    int[] pendingOrder = new int[4096];
    int pendingCount;
    // The frame being drawn, and the material whose batches the last mesh went to.
    int frame;
    Engine.Rendering.Material? lastMaterial;
    MaterialBatches? lastBatches;
    readonly InstanceBuffer buffer = new();
    readonly DepthSorted<VisibleMesh> seeThrough = new();
    readonly InstanceBatch single;
    readonly InstanceBatch shadows;
    readonly InstanceBatch[] particles;

    static readonly Surface ShadowSurface = new(0f, 0f, Vector3.Zero, Unlit: true, Wave: 0f);
    static readonly Surface ParticleSurface = new(0.1f, 0.1f, Vector3.Zero, Unlit: false, Wave: 0f);

    /// An opaque mesh in view, its instance made, waiting for its batch's place in the buffer.
    readonly record struct Pending(InstanceBatch Batch, Matrix4x4 Instance);

    // A cached delegate: sorting with a lambda would make a new one each frame.
    static readonly Comparison<InstanceBatch> NearestFirst = (a, b) => a.NearestDepth.CompareTo(b.NearestDepth);

    public SceneRenderer(Log log)
    {
        fonts = new FontSet(log);
        labels = new LabelPainter(fonts, canvas);
        sprites = new SpriteTextures(log);
        ui = new UiPainter(fonts, sprites, canvas);
        single = new InstanceBatch(meshes[PrimitiveMesh.Box], Surface.Default);
        shadows = new InstanceBatch(meshes.Disc, ShadowSurface);
        particles = [new InstanceBatch(meshes[PrimitiveMesh.Box], ParticleSurface), new InstanceBatch(meshes[PrimitiveMesh.Sphere], ParticleSurface)];
        unmaterialled = new MaterialBatches(meshes.SlotCount) { Surface = Surface.Default };
        for (int i = 0; i < SpareBatches; i++) spareMaterialBatches.Push(new MaterialBatches(meshes.SlotCount));
        for (int i = 0; i < SpareBatches; i++) spareBatches.Push(new InstanceBatch(default, Surface.Default));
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

    /// Draw calls the last frame's 2D draws made: labels in the world and over it, and the UI.
    public int CanvasDrawCallCount => canvas.DrawCallCount;

    /// Hears everything drawn, for a benchmark that draws it again.
    internal IFrameRecorder? Recorder { get; set; }

    /// A desktop has no haptic motor, so a played haptic nudges the view instead: a short shake
    /// across the screen, scaled by the pattern's strength; none for a player who asked for reduced motion.
    static Vector3 HapticShake(Runtime runtime, Camera camera)
    {
        float kick = runtime.Haptics.Kick;
        if (kick <= 0f || Game.Rules.PlayerSettings.ReducedMotion.IsOn(runtime.Settings)) return Vector3.Zero;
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
        canvas.ResetCount();
        var camera = scene is null ? null : Camera.Main(scene);
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(RenderSpace.ToRaylib(NoCameraBackground));
            canvas.Recorder = Recorder?.OverView;
            if (scene is not null) ui.Draw(scene);
            return;
        }
        bool fullResolution = ForceFullResolution || Game.Rules.PlayerSettings.FullResolution.IsOn(scene.Runtime.Settings);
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
        canvas.Recorder = Recorder?.InWorld;
        labels.DrawFixed(scene, view);
        Rlgl.EnableDepthMask();
        if (Gizmos is { IsEmpty: false } gizmos) GizmoPainter.Draw(gizmos);
        Raylib.EndMode3D();
        canvas.BatchEnded();
        if (target is { } finished)
        {
            Raylib.EndTextureMode();
            RenderScale.Present(finished, screenWidth, screenHeight);
            canvas.BatchEnded();
        }
        canvas.Recorder = Recorder?.OverView;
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

    /// Opaque meshes gathered into one batch per mesh and surface, batches and their instances
    /// near to far, so that hidden surfaces fail the depth test before they are shaded.
    void DrawOpaque(Scene scene, in FrameView view)
    {
        seeThrough.Clear();
        pendingCount = 0;
        frame++;
        lastMaterial = null;
        lastBatches = null;
        var gatherer = new Gatherer(this, view.Eye, view.Forward, view.Near, view.PixelsPerUnitAtDepthOne);
        scene.RenderIndex.Collect(view.Frustum, view.ReachMin, view.ReachMax, ref gatherer);

        used.Sort(NearestFirst);
        int offset = 0;
        foreach (var batch in used)
        {
            batch.Offset = offset;
            offset += batch.Count;
        }
        buffer.Reserve(offset);
        // Near to far over all of them, so that each batch fills in that order.
        Array.Sort(pendingDepths, pendingOrder, 0, pendingCount);
        var instances = buffer.Instances;
        for (int i = 0; i < pendingCount; i++)
        {
            ref readonly var item = ref pending[pendingOrder[i]];
            instances[item.Batch.Offset + item.Batch.Filled++] = item.Instance;
        }

        foreach (var batch in used)
        {
            Submit(batch, writesDepth: true);
            DrawnMeshCount += batch.Count;
            batch.Clear();
        }
        used.Clear();
    }

    /// Hears each mesh renderer in view from the culling grid.
    readonly struct Gatherer(SceneRenderer renderer, Vector3 eye, Vector3 forward, float near, float pixelsPerUnit) : IVisibleMeshSink
    {
        public void Add(in VisibleMesh mesh) => renderer.Gather(in mesh, eye, forward, near, pixelsPerUnit);
    }

    void Gather(in VisibleMesh mesh, Vector3 eye, Vector3 forward, float near, float pixelsPerUnit)
    {
        var material = mesh.Material;
        var color = material?.Color ?? Color.White;
        if (color.A <= 0f) return;
        float depth = Vector3.Dot((mesh.Min + mesh.Max) * 0.5f - eye, forward);
        if (color.A < 1f)
        {
            seeThrough.Add(mesh, depth);
            return;
        }
        var size = mesh.Max - mesh.Min;
        bool far = depth > near && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * pixelsPerUnit < FarVariantPixels * depth;
        var batch = BatchFor(meshes.Slot(mesh.Mesh, far), material);
        batch.Reserve(depth);
        if (pendingCount == pending.Length) GrowPending();
        pending[pendingCount] = new Pending(batch, RenderSpace.Instance(mesh.World, color));
        pendingDepths[pendingCount] = depth;
        pendingOrder[pendingCount] = pendingCount;
        pendingCount++;
    }

    void GrowPending()
    {
        Array.Resize(ref pending, pending.Length * 2);
        Array.Resize(ref pendingDepths, pending.Length);
        Array.Resize(ref pendingOrder, pending.Length);
    }

    /// The batch for a mesh slot and a material: the one shared by every material of its surface.
    InstanceBatch BatchFor(int slot, Engine.Rendering.Material? material)
    {
        MaterialBatches entry;
        if (material is null) entry = unmaterialled;
        else if (ReferenceEquals(material, lastMaterial)) entry = lastBatches!;
        else
        {
            entry = BatchesOf(material);
            lastMaterial = material;
            lastBatches = entry;
        }
        var batch = entry.BySlot[slot] ??= SharedBatch(slot, entry.Surface);
        if (batch.Count == 0) used.Add(batch);
        return batch;
    }

    MaterialBatches BatchesOf(Engine.Rendering.Material material)
    {
        if (!byMaterial.TryGetValue(material, out var entry))
        {
            entry = spareMaterialBatches.Count > 0 ? spareMaterialBatches.Pop() : new MaterialBatches(meshes.SlotCount);
            entry.Surface = Surface.Of(material);
            entry.CheckedFrame = frame;
            byMaterial[material] = entry;
        }
        else if (entry.CheckedFrame != frame)
        {
            // A material's look may be changed while it is in use: looked at once a frame.
            entry.CheckedFrame = frame;
            var surface = Surface.Of(material);
            if (surface != entry.Surface)
            {
                entry.Surface = surface;
                Array.Clear(entry.BySlot);
            }
        }
        return entry;
    }

    InstanceBatch SharedBatch(int slot, Surface surface)
    {
        if (batches.TryGetValue((slot, surface), out var batch)) return batch;
        batch = spareBatches.Count > 0 ? spareBatches.Pop() : new InstanceBatch(default, surface);
        batch.Mesh = meshes.BySlot(slot);
        batch.Surface = surface;
        batches[(slot, surface)] = batch;
        return batch;
    }

    /// One draw call for a batch's run of the instance buffer.
    void Submit(InstanceBatch batch, bool writesDepth)
    {
        var surface = batch.Surface;
        shader.SetSurface(surface);
        shader.Draw(batch.Mesh, buffer.Instances, batch.Offset, batch.Count);
        Recorder?.Record(batch.Mesh, surface, buffer.Instances, batch.Offset, batch.Count, writesDepth);
        DrawCallCount++;
    }

    /// One at a time, far to near, since each blends over what is behind it.
    void DrawSeeThrough()
    {
        seeThrough.SortFarToNear();
        for (int i = 0; i < seeThrough.Count; i++)
        {
            ref readonly var mesh = ref seeThrough.ItemAt(i);
            single.Mesh = meshes[mesh.Mesh];
            single.Surface = Surface.Of(mesh.Material);
            single.Offset = 0;
            single.Count = 1;
            buffer.Set(0, mesh.World, mesh.Material!.Color, 0f);
            Submit(single, writesDepth: false);
            DrawnMeshCount++;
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
        shadows.Offset = 0;
        shadows.Count = count;
        Submit(shadows, writesDepth: false);
    }

    void DrawParticles(Scene scene, in FrameView view)
    {
        var bursts = scene.Registry<ParticleBurst>();
        if (bursts.Count == 0) return;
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
            buffer.SortNearToFar(0, count);
            var batch = particles[shape];
            batch.Offset = 0;
            batch.Count = count;
            Submit(batch, writesDepth: true);
        }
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
