using System.Globalization;
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Extras;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// Plays a recording in the window: one recorded frame per drawn frame, with the window held to
/// the game's frame rate, so the run goes at the pace it was played. The title time before the
/// press that started play runs undrawn, so the first frame shown is the first of play. Space
/// pauses, the right arrow skips ahead, Escape closes; a bar along the bottom shows how far the
/// run has got. At the end the last frame stays up with the outcome, unless a script asked for
/// frames and it closes.
sealed class ReplayFrames(RunPlayback playback, FontSet fonts, TextWriter output, bool closeWhenDone) : IFrameDriver
{
    /// Seconds of play one press of the right arrow skips.
    const double SkipSeconds = 5;
    // One line of words over a thin bar, in a strip about a twentieth of the window's shorter side
    // tall (never words under 20 pixels): the game's own captions (a tutorial hint's words) sit
    // just above, and must stay readable in a watched run. Sizes at a text of 16 pixels.
    const float Margin = 12f;
    const float BarHeight = 6f;
    const float Gap = 4f;
    const float BaseText = 16f;
    const float TextShare = 0.036f;
    const float SmallestText = 20f;
    static readonly Color Track = new(0, 0, 0, 140);
    static readonly Color Fill = new(255, 214, 120, 255);
    static readonly Color Strip = new(0, 0, 0, 70);

    /// Seconds the game runs on, untouched, after the recorded run, so a viewer sees its end screen.
    const double EpilogueSeconds = 2;
    const float EpilogueFrame = Time.FrameLength;

    const string Keys = "Space: pause   Right: skip   Esc: close";
    const string Tag = "REPLAY";

    readonly double duration = playback.Recording.Replay.Duration;
    float keysWidth = -1f;
    float keysSize;
    double epilogue = EpilogueSeconds;
    double played;
    // Game seconds of title before the press that started play, run undrawn; the clock starts after.
    double beforePlay;
    bool started;
    bool paused;
    string? outcome;

    /// Frames carry the numbers they had in the recorded session, so screenshots of both line up.
    public int FramesBefore => Math.Max(0, playback.Recording.FirstFrame - 1);

    public bool FeedsScreen => true;

    public bool Closing { get; private set; }

    public int Advance(Runtime runtime, float realDeltaTime)
    {
        // On release: a key still held when the game comes back would count as pressed there.
        if (Raylib.IsKeyReleased(KeyboardKey.Escape)) Closing = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
        // The keys a viewer presses are the replay's; none must reach the game played afterwards.
        while (Raylib.GetKeyPressed() != 0) { }
        while (Raylib.GetCharPressed() != 0) { }
        if (playback.Finished)
        {
            Report();
            if (paused || epilogue <= 0) return 0;
            // The run is over and checked; the end screen it reached is let come in.
            epilogue -= EpilogueFrame;
            runtime.Update(EpilogueFrame);
            return 1;
        }
        if (paused) return 0;

        int ran = 0;
        if (!started)
        {
            started = true;
            ran = playback.RunUpToPlay(() => beforePlay += Step(runtime), runtime.EndFrame);
            if (ran > 0) return ran;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Right))
        {
            // Skipped frames run in full, undrawn: the run must reach the same state.
            double skipped = 0;
            while (skipped < SkipSeconds && playback.Total - playback.Played > 1)
            {
                skipped += Step(runtime);
                runtime.EndFrame();
                ran++;
            }
        }
        Step(runtime);
        return ran + 1;
    }

    float Step(Runtime runtime)
    {
        float deltaTime = playback.NextDeltaTime;
        runtime.Update(deltaTime);
        played += deltaTime;
        return deltaTime;
    }

    void Report()
    {
        if (outcome is not null) return;
        var result = playback.Complete();
        output.WriteLine(result.Line);
        outcome = result.FirstMismatch is int frame
            ? string.Create(CultureInfo.InvariantCulture, $"This replay no longer plays the same (from frame {frame})")
            : result.Disagreement is not null
                ? "This replay no longer ends as it was recorded"
                : string.Create(CultureInfo.InvariantCulture, $"Level {result.Level} {(result.Won == true ? "won" : "lost")}, score {result.Score}");
        if (closeWhenDone) Closing = true;
    }

    /// The size of the strip's words in a window of this size.
    public static float TextSizeFor(int width, int height) => MathF.Max(SmallestText, TextShare * Math.Min(width, height));

    public void DrawOverlay(int width, int height)
    {
        float text = TextSizeFor(width, height);
        if (text != keysSize) keysWidth = -1f;
        keysSize = text;
        float k = text / BaseText, margin = Margin * k, gap = Gap * k, barHeight = BarHeight * k;
        double shown = Math.Max(0, played - beforePlay), length = Math.Max(0, duration - beforePlay);
        float share = length > 0 ? (float)Math.Clamp(shown / length, 0, 1) : 1f;
        var track = new Rectangle(margin, height - gap - barHeight, width - 2 * margin, barHeight);
        var at = new Vector2(margin, track.Y - gap - text);
        int top = (int)(at.Y - gap);
        Raylib.DrawRectangle(0, top, width, height - top, Strip);
        Raylib.DrawRectangleRounded(track, 1f, 8, Track);
        if (share > 0) Raylib.DrawRectangleRounded(track with { Width = track.Width * share }, 1f, 8, Fill);

        // The first word, in the bar's gold, says plainly that this is no live game.
        string label = outcome ?? string.Create(CultureInfo.InvariantCulture,
            $"of level {playback.Recording.Level}   {Clock(shown)} / {Clock(length)}{(paused ? "   paused" : "")}");
        float labelWidth = 0f;
        if (outcome is null)
        {
            Shadowed(Tag, at, text, k, Fill);
            labelWidth = Raylib.MeasureTextEx(fonts.Bold, Tag + " ", text, 0f).X;
        }
        Shadowed(label, at + new Vector2(labelWidth, 0), text, k, Color.White);
        // The keys go at the right end of the line, where there is room for them beside the words.
        labelWidth += Raylib.MeasureTextEx(fonts.Bold, label, text, 0f).X;
        if (keysWidth < 0f) keysWidth = Raylib.MeasureTextEx(fonts.Bold, Keys, text, 0f).X;
        if (labelWidth + 2 * margin + keysWidth <= track.Width) Shadowed(Keys, new Vector2(track.X + track.Width - keysWidth, at.Y), text, k, Color.White);
    }

    void Shadowed(string text, Vector2 at, float size, float k, Color color)
    {
        Raylib.DrawTextEx(fonts.Bold, text, at + new Vector2(1, 2) * k, size, 0f, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Bold, text, at, size, 0f, color);
    }

    static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");
}
