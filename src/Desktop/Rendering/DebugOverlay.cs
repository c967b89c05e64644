using System.Numerics;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// The developer's frame readout, toggled with F3: frame rate, frame time, what the scene holds,
/// the last frame's time and allocated bytes by host stage (steady play should allocate nothing), and
/// the time of each of the engine's stages.
/// Its text is rebuilt a few times a second so that showing it costs next to nothing.
public sealed class DebugOverlay
{
    const float RefreshSeconds = 0.25f;
    const float TextSize = 18f;
    const int Margin = 8;

    readonly FontSet fonts;
    readonly System.Text.StringBuilder builder = new();
    string text = "";
    double refreshedAt = double.NegativeInfinity;
    int framesSinceRefresh;

    internal DebugOverlay(FontSet fonts) => this.fonts = fonts;

    public bool Visible { get; set; }

    public void Draw(Runtime runtime, SceneRenderer renderer, FrameStats stats)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Visible = !Visible;
        if (!Visible) return;
        framesSinceRefresh++;
        double now = Raylib.GetTime();
        if (now - refreshedAt >= RefreshSeconds)
        {
            text = Describe(runtime, renderer, stats, framesSinceRefresh, now - refreshedAt);
            refreshedAt = now;
            framesSinceRefresh = 0;
        }
        var size = Raylib.MeasureTextEx(fonts.Bold, text, TextSize, 0f);
        Raylib.DrawRectangleRounded(new Rectangle(Margin / 2, Margin / 2, size.X + Margin * 2, size.Y + Margin), 0.1f, 6, new Color(0, 0, 0, 160));
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2(Margin * 1.5f, Margin), TextSize, 0f, Color.White);
    }

    /// The frame rate and frame time are averages over the frames since the last refresh.
    string Describe(Runtime runtime, SceneRenderer renderer, FrameStats stats, int frames, double seconds)
    {
        var scene = runtime.Scenes.ActiveScene;
        builder.Clear();
        if (double.IsFinite(seconds) && seconds > 0)
            builder.Append((frames / seconds).ToString("0")).Append(" fps  ").Append((seconds * 1000.0 / frames).ToString("0.0")).Append(" ms\n");
        else builder.Append("measuring\n");
        builder.Append("scene ").Append(scene?.Name ?? "none").Append('\n');
        builder.Append("objects ").Append(scene?.ObjectCount ?? 0).Append("  drawn ").Append(renderer.DrawnMeshCount).Append('\n');
        builder.Append("tweens ").Append(runtime.Tweens.ActiveCount).Append("  routines ").Append(scene?.Routines.Count ?? 0).Append('\n');
        builder.Append("bodies ").Append(scene?.Physics.BodyCount ?? 0).Append("  colliders ").Append(scene?.Physics.ColliderCount ?? 0).Append('\n');
        builder.Append("update ").Append(stats.UpdateMilliseconds.ToString("0.0")).Append("  draw ").Append(stats.DrawMilliseconds.ToString("0.0"))
            .Append("  present ").Append(stats.PresentMilliseconds.ToString("0.0")).Append(" ms\n");
        builder.Append("allocated: update ").Append(stats.UpdateBytes).Append(" B  draw ").Append(stats.DrawBytes).Append(" B");
        AppendStages(runtime.Timings);
        return builder.ToString();
    }

    /// The engine's stages of the last frame, three to a line, in frame order.
    void AppendStages(StageTimings timings)
    {
        for (int i = 0; i < Stages.Length; i++)
        {
            builder.Append(i % 3 == 0 ? '\n' : ' ').Append(' ');
            builder.Append(StageNames[i]).Append(' ').Append(timings.Milliseconds(Stages[i]).ToString("0.00"));
        }
        builder.Append(" ms");
    }

    static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();
    static readonly string[] StageNames = Stages.Select(s => s.ToString().ToLowerInvariant()).ToArray();
}
