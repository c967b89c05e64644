using System.Numerics;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The developer's frame readout, toggled with F3: frame rate, frame time and what the scene holds.
/// Its text is rebuilt a few times a second so that showing it costs next to nothing.
public sealed class DebugOverlay
{
    const float RefreshSeconds = 0.25f;
    const float TextSize = 18f;
    const int Margin = 8;

    readonly FontSet fonts;
    readonly System.Text.StringBuilder builder = new();
    string text = "";
    float sinceRefresh = RefreshSeconds;

    internal DebugOverlay(FontSet fonts) => this.fonts = fonts;

    public bool Visible { get; set; }

    public void Draw(Runtime runtime, SceneRenderer renderer)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Visible = !Visible;
        if (!Visible) return;
        sinceRefresh += runtime.Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            sinceRefresh = 0f;
            text = Describe(runtime, renderer);
        }
        var size = Raylib.MeasureTextEx(fonts.Bold, text, TextSize, 0f);
        Raylib.DrawRectangleRounded(new Rectangle(Margin / 2, Margin / 2, size.X + Margin * 2, size.Y + Margin), 0.1f, 6, new Color(0, 0, 0, 160));
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2(Margin * 1.5f, Margin), TextSize, 0f, Color.White);
    }

    string Describe(Runtime runtime, SceneRenderer renderer)
    {
        var scene = runtime.Scenes.ActiveScene;
        builder.Clear();
        builder.Append(Raylib.GetFPS()).Append(" fps  ").Append((Raylib.GetFrameTime() * 1000f).ToString("0.0")).Append(" ms\n");
        builder.Append("scene ").Append(scene?.Name ?? "none").Append('\n');
        builder.Append("objects ").Append(scene?.ObjectCount ?? 0).Append("  drawn ").Append(renderer.DrawnMeshCount).Append('\n');
        builder.Append("tweens ").Append(runtime.Tweens.ActiveCount).Append("  routines ").Append(scene?.Routines.Count ?? 0);
        return builder.ToString();
    }
}
