using System.Diagnostics;
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Material = Ferngrove.Engine.Rendering.Material;

namespace Ferngrove.Bench;

/// The least a raylib program must do to draw what the host drew: the meshes that survived the
/// host's culling, with their matrices, colours and surfaces, through the same lit shader, in the
/// same near-to-far order, and nothing else.
sealed class BareLoop : IDisposable
{
    readonly LitShader shader = new();
    readonly GpuMeshes meshes = new();
    readonly List<Item> items = new();
    Camera3D camera;
    float near, far;
    Raylib_cs.Color background;

    readonly record struct Item(PrimitiveMesh Mesh, Material? Material, Engine.Mathematics.Color Color, Matrix4x4 World, float Depth);

    /// Takes what the host drew this frame from the scene, outside any timing.
    public void Collect(Scene scene, int width, int height)
    {
        items.Clear();
        var main = Engine.Rendering.Camera.Main(scene);
        if (main is null) return;
        var view = new FrameView(main, width, height);
        camera = view.Camera3D;
        near = view.Near;
        far = view.Far;
        background = RenderSpace.ToRaylib(main.Background.WithAlpha(1f));
        foreach (var renderer in scene.Registry<MeshRenderer>())
        {
            var (min, max) = renderer.WorldBounds;
            if (!view.Frustum.Intersects(min, max)) continue;
            var color = renderer.Material?.Color ?? Engine.Mathematics.Color.White;
            if (color.A <= 0f) continue;
            items.Add(new Item(renderer.Mesh, renderer.Material, color, renderer.WorldMatrix, view.Depth((min + max) * 0.5f)));
        }
        items.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var settings = scene.RenderSettings;
        var lights = scene.Registry<DirectionalLight>();
        var direction = lights.Count > 0 ? Vector3.Normalize(lights[0].Transform.Forward) : -Vector3.UnitY;
        var light = lights.Count > 0 ? RenderSpace.ToVector(lights[0].Color) * Math.Max(0f, lights[0].Intensity) : Vector3.Zero;
        shader.SetScene(RenderSpace.FromWorld(direction), light, RenderSpace.ToVector(settings.Ambient),
            RenderSpace.FromWorld(view.Eye), RenderSpace.ToVector(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd), 0f);
    }

    /// Draws and presents one frame of the collected meshes; returns the ticks it took.
    public long Draw()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        shader.InvalidateSurface();
        foreach (var item in items)
        {
            shader.SetSurface(item.Material);
            shader.Draw(meshes[item.Mesh], item.Color, item.World);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetTimestamp() - start;
    }

    /// Clears and presents a frame with nothing in it: the window's fixed cost per frame.
    public static long DrawEmpty()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        return Stopwatch.GetTimestamp() - start;
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
