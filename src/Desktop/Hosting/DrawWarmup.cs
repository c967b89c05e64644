using Ferngrove.Desktop.Rendering;
using Ferngrove.Desktop.TestScenes;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// While a scene waits to be shown (the game scene during the loading screen's pause), draws a
/// still scene of every kind of thing the renderer draws, once, so that the waiting scene's first
/// frame does not stop to compile the drawing code and the driver's shaders for it. It is drawn
/// at the start of a frame whose own scene then clears over it: nothing of it is ever seen.
sealed class DrawWarmup
{
    int framesWaited;

    /// Call between BeginDrawing and the frame's own draw.
    public void DrawIfWaiting(Runtime runtime, SceneRenderer renderer, int width, int height)
    {
        if (framesWaited > 1 || runtime.Scenes.PreparedScene is null) return;
        // Not in the frame that built the waiting scene: the two together would make one long frame.
        if (framesWaited++ == 0) return;
        using var stage = new Runtime(new RuntimeOptions { Log = new Log() });
        stage.Scenes.Register(LitTestScene.Definition);
        renderer.Draw(stage.Scenes.LoadNow(0), width, height);
        // Text and pictures wait in raylib's batch; they are drawn now, so that the clear that
        // follows wipes them too.
        Rlgl.DrawRenderBatchActive();
    }
}
