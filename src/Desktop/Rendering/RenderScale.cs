using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// Where the 3D pass draws: straight into the window while the window is small enough for the
/// frame budget, else into a smaller target that is scaled up with filtering. The share of pixels
/// is chosen so that the 3D pass never draws more than <see cref="PixelBudget"/> of them: a
/// 1080 x 1920 window gets a 540 x 960 pass.
sealed class RenderScale : IDisposable
{
    /// Pixels the software renderer draws a busy frame of inside the frame budget.
    public const int PixelBudget = 540 * 960;

    /// Below this share of the window's size the 3D view looks blurred; it is never drawn smaller.
    const float SmallestScale = 0.5f;

    RenderTexture2D target;
    bool hasTarget;

    /// The size of the 3D pass for a window, and whether it needs its own target.
    public static (int Width, int Height, bool Scaled) PassSize(int windowWidth, int windowHeight, bool fullResolution)
    {
        long pixels = (long)windowWidth * windowHeight;
        if (fullResolution || pixels <= PixelBudget || windowWidth <= 0 || windowHeight <= 0) return (windowWidth, windowHeight, false);
        float scale = Math.Max(SmallestScale, MathF.Sqrt(PixelBudget / (float)pixels));
        return (Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)), true);
    }

    /// The target to draw the 3D pass of this frame into, or null to draw into the window.
    public RenderTexture2D? Begin(int windowWidth, int windowHeight, bool fullResolution)
    {
        var (width, height, scaled) = PassSize(windowWidth, windowHeight, fullResolution);
        if (!scaled)
        {
            Release();
            return null;
        }
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0) return null;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
        return target;
    }

    /// Draws a finished target over the whole window.
    public static void Present(RenderTexture2D pass, int windowWidth, int windowHeight)
    {
        var texture = pass.Texture;
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        // The pass covers the whole window with opaque pixels: blending would only read the window back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        if (!hasTarget) return;
        Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    public void Dispose() => Release();
}
