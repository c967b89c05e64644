using System.Diagnostics;
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;

namespace Ferngrove.Bench;

/// The least a raylib program must do to draw what the host drew, and nothing else: the same
/// batches of meshes (blob shadows and particles among them), with their instance matrices,
/// colours and surfaces, through the same lit shader, in the same order and with the same depth
/// writes; then, still in the 3D pass and writing no depth, the signs' 2D draws with their
/// matrices, culling switches and flush; then, over the 3D view (scaled up first when the host
/// draws it smaller), the facing labels' and the UI's texts, rectangles, textures and matrices,
/// in the host's order, straight through raylib.
sealed unsafe class BareLoop : IDisposable, IFrameRecorder
{
    readonly LitShader shader = new();
    readonly RenderScale scale = new();
    // Sized for a busy frame (see-through crowns add a call each), so growing it is never counted as the host's.
    readonly List<Item> items = new(256);
    readonly CanvasRecording inWorld = new();
    readonly CanvasRecording overView = new();
    Matrix4x4[] copies = new Matrix4x4[4096];
    int used;
    Camera3D camera;
    float near, far;
    Raylib_cs.Color background;

    readonly record struct Item(Mesh Mesh, Surface Surface, int Offset, int Count, bool WritesDepth);

    /// Call before the host draws the frame to be copied.
    public void Begin()
    {
        items.Clear();
        used = 0;
        inWorld.Clear();
        overView.Clear();
    }

    ICanvasRecorder IFrameRecorder.InWorld => inWorld;
    ICanvasRecorder IFrameRecorder.OverView => overView;

    void IFrameRecorder.Record(Mesh mesh, in Surface surface, Matrix4x4[] instances, int offset, int count, bool writesDepth)
    {
        if (used + count > copies.Length) Array.Resize(ref copies, Math.Max(copies.Length * 2, used + count));
        Array.Copy(instances, offset, copies, used, count);
        items.Add(new Item(mesh, surface, used, count, writesDepth));
        used += count;
    }

    /// Takes the view and the light of the frame the host drew, outside any timing.
    public void Collect(Scene scene, int width, int height)
    {
        var main = Engine.Rendering.Camera.Main(scene);
        if (main is null) return;
        var view = new FrameView(main, width, height);
        camera = view.Camera3D;
        near = view.Near;
        far = view.Far;
        background = RenderSpace.ToRaylib(main.Background.WithAlpha(1f));
        var settings = scene.RenderSettings;
        var lights = scene.Registry<DirectionalLight>();
        var direction = lights.Count > 0 ? Vector3.Normalize(lights[0].Transform.Forward) : -Vector3.UnitY;
        var light = lights.Count > 0 ? RenderSpace.ToVector(lights[0].Color) * Math.Max(0f, lights[0].Intensity) : Vector3.Zero;
        shader.SetScene(RenderSpace.FromWorld(direction), light, RenderSpace.ToVector(settings.Ambient),
            RenderSpace.FromWorld(view.Eye), RenderSpace.ToVector(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd), 0f);
    }

    /// Draws and presents one frame of the recorded batches, at the host's render scale; returns
    /// the ticks it took.
    public long Draw(int width, int height, bool fullResolution)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var target = scale.Begin(width, height, fullResolution);
        if (target is { } pass) Raylib.BeginTextureMode(pass);
        Raylib.ClearBackground(background);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        shader.InvalidateSurface();
        bool writesDepth = true;
        foreach (var item in items)
        {
            if (item.WritesDepth != writesDepth)
            {
                writesDepth = item.WritesDepth;
                if (writesDepth) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
            }
            shader.SetSurface(item.Surface);
            shader.Draw(item.Mesh, copies, item.Offset, item.Count);
        }
        if (inWorld.Commands.Length > 0 && writesDepth)
        {
            Rlgl.DisableDepthMask();
            writesDepth = false;
        }
        Replay(inWorld);
        if (!writesDepth) Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        if (target is { } finished)
        {
            Raylib.EndTextureMode();
            RenderScale.Present(finished, width, height);
        }
        Replay(overView);
        Raylib.EndDrawing();
        return Stopwatch.GetTimestamp() - start;
    }

    static void Replay(CanvasRecording recording)
    {
        fixed (byte* text = recording.TextBuffer)
        {
            foreach (ref readonly var c in recording.Commands)
            {
                switch (c.Kind)
                {
                    case CanvasCommandKind.Text:
                        Raylib.DrawTextEx(c.Font, (sbyte*)text + c.TextStart, new Vector2(c.Bounds.X, c.Bounds.Y), c.Size, 0f, c.Color);
                        break;
                    case CanvasCommandKind.Rectangle: Raylib.DrawRectangleRec(c.Bounds, c.Color); break;
                    case CanvasCommandKind.RoundedRectangle: Raylib.DrawRectangleRounded(c.Bounds, c.Size, c.Segments, c.Color); break;
                    case CanvasCommandKind.RectangleLines: Raylib.DrawRectangleLinesEx(c.Bounds, c.LineWidth, c.Color); break;
                    case CanvasCommandKind.RoundedRectangleLines:
                        Raylib.DrawRectangleRoundedLinesEx(c.Bounds, c.Size, c.Segments, c.LineWidth, c.Color);
                        break;
                    case CanvasCommandKind.Texture: Raylib.DrawTexturePro(c.Texture, c.Source, c.Bounds, Vector2.Zero, 0f, c.Color); break;
                    case CanvasCommandKind.PushMatrix: Rlgl.PushMatrix(); break;
                    case CanvasCommandKind.MultiplyMatrix:
                        var matrix = c.Matrix;
                        Rlgl.MultMatrixf((float*)&matrix);
                        break;
                    case CanvasCommandKind.PopMatrix: Rlgl.PopMatrix(); break;
                    case CanvasCommandKind.DisableBackfaceCulling: Rlgl.DisableBackfaceCulling(); break;
                    case CanvasCommandKind.EnableBackfaceCulling: Rlgl.EnableBackfaceCulling(); break;
                    case CanvasCommandKind.Flush: Rlgl.DrawRenderBatchActive(); break;
                }
            }
        }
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
        scale.Dispose();
        shader.Dispose();
    }
}
