using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// The game teaches in play: a hand on the in-game screen shows the drag before the places that
/// need it, each hint until the player has done it once. The first level's hints show only there;
/// a hint for a feature the first level lacks (a rock to pass over on the bridges) shows on the
/// first later level that has it. On the first level a hint waits for the player: game time slows as
/// the crew nears the hint's place and stands still there until the player has done what it shows.
/// It lives on the in-game screen, so it runs only while a level is played.
public class TutorialHints : Behaviour
{
    /// A drag of this share of the spacing range counts as having spread or closed.
    const float GestureShare = 0.1f;
    /// Seconds over water without a drag that count as holding steady.
    const float SteadyTime = 0.75f;
    const float Cycle = 1.3f;
    /// Carriers this close to a path's line, in world units, stand on it.
    const float ReachTolerance = 0.3f;

    public HandHintStep[] steps = [];
    /// The drawn hand, the ring it presses, the arrow of the way to drag and the words.
    public RectTransform hand = null!;
    public RectTransform ring = null!;
    public RectTransform arrow = null!;
    public Text caption = null!;
    /// How far the hand travels across the screen, in reference pixels.
    public float sweep = 300f;
    /// How far before a first-level hint's place, in world units, the crew stands still, so that
    /// the saw has not yet reached the trees it points to.
    public float holdBefore = 2.5f;
    /// How far before that point game time starts to slow.
    public float holdDistance = 4f;
    /// Whether first-level hints slow and hold the crew for the player at all.
    public bool waitForPlayer = true;
    /// Real seconds game time takes to come back to full speed once the player has done it.
    public float resumeTime = 0.4f;

    bool[] done = [];
    LevelFeatures? features;
    int showing = -1;
    float percentAtShow;
    float steadyFor;
    float lastSpacing;
    float clock;
    // True while this sets the game's time scale: from a hint's slowing until speed is back.
    bool ownsTimeScale;
    float lastScale = 1f;
    bool waiting;

    /// The step on screen now, or null.
    public HandHintStep? Showing => showing >= 0 && GameObject.ActiveInHierarchy ? steps[showing] : null;

    public bool Done(int step) => step < done.Length && done[step];

    /// True while a first-level hint is slowing or holding the crew for the player's gesture: from
    /// <see cref="holdDistance"/> before its place until the player has done it.
    public bool Waiting => waiting && Showing is not null;

    // Each level played is read afresh: a new build may move its features.
    protected override void OnEnable()
    {
        features = null;
        Show(-1);
    }

    protected override void OnDisable()
    {
        waiting = false;
        if (!ownsTimeScale) return;
        ownsTimeScale = false;
        // Unless something else (the lose screen's slow-motion dip) has taken it over meanwhile.
        if (Time.TimeScale == lastScale) Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (done.Length != steps.Length) done = new bool[steps.Length];
        var game = GameManager.instance;
        if (!AnyStepOn(game.Level))
        {
            Show(-1);
            Resume();
            return;
        }
        features ??= ReadFeatures(game);

        var runner = game.playerScript;
        float z = runner.Transform.Position.Z;
        int due = -1;
        for (int i = 0; i < steps.Length && due < 0; i++)
            if (!done[i] && ShowsOn(steps[i], game.Level) && Window(steps[i]) is { } w && z >= w.from && z < w.to) due = i;
        if (due != showing)
        {
            Show(due);
            percentAtShow = runner.actualPercent;
            steadyFor = 0f;
            lastSpacing = runner.ecartementActual;
        }
        if (showing < 0)
        {
            Resume();
            return;
        }

        if (Performed(steps[showing], runner))
        {
            done[showing] = true;
            Show(-1);
            Resume();
            return;
        }
        Wait(steps[showing], z);
        var gesture = steps[showing].gesture;
        if (gesture == HintGesture.Reach)
            gesture = ReachTarget(steps[showing], runner).percent > runner.actualPercent ? HintGesture.Spread : HintGesture.Close;
        Animate(gesture);
    }

    /// A first-level hint slows game time in step with the distance left to its place, so the
    /// crew eases to a stop there; later levels' hints never wait.
    void Wait(HandHintStep step, float z)
    {
        if (!waitForPlayer || step.level != 1 || Window(step) is not { } window)
        {
            Resume();
            return;
        }
        float scale = Math.Clamp((window.to - holdBefore - z) / MathF.Max(holdDistance, 1e-3f), 0f, 1f);
        if (scale >= 1f)
        {
            // Still far off: speed that an earlier hint took comes back meanwhile.
            Resume();
            return;
        }
        waiting = true;
        ownsTimeScale = true;
        Time.TimeScale = lastScale = MathF.Min(Time.TimeScale, scale);
    }

    /// Gives game time back, easing up to full speed in real time.
    void Resume()
    {
        waiting = false;
        if (!ownsTimeScale) return;
        float back = resumeTime <= 0f ? 1f : Time.UnscaledDeltaTime / resumeTime;
        Time.TimeScale = lastScale = MathF.Min(1f, Time.TimeScale + (Time.Paused ? 0f : back));
        if (Time.TimeScale >= 1f) ownsTimeScale = false;
    }

    /// Only the kinds of feature that a hint still to show on this level points to.
    LevelFeatures ReadFeatures(GameManager game)
    {
        bool trees = false, water = false, rocks = false;
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (done[i] || !ShowsOn(step, game.Level)) continue;
            trees |= step.anchor == HintAnchor.Trees;
            water |= step.anchor == HintAnchor.Water;
            rocks |= step.anchor == HintAnchor.BridgedRock;
        }
        return LevelFeatures.Read(game, trees, water, rocks);
    }

    static bool ShowsOn(HandHintStep step, int level) => step.level == 0 ? level >= 2 : step.level == level;

    bool AnyStepOn(int level)
    {
        for (int i = 0; i < steps.Length; i++)
            if (!done[i] && ShowsOn(steps[i], level)) return true;
        return false;
    }

    (float from, float to)? Window(HandHintStep step)
    {
        if (features!.Find(step.anchor, step.index) is not { } feature) return null;
        // A hold is kept over the feature itself, and reaching the paths may still be done until the rock.
        return step.gesture is HintGesture.Hold or HintGesture.Reach
            ? (feature.start - step.lead, feature.end)
            : (feature.start - step.lead, feature.start);
    }

    /// The spacing that puts the carriers on the paths of the step's feature, and how near it counts.
    (float percent, float tolerance) ReachTarget(HandHintStep step, Player runner)
    {
        float offset = step.index < features!.BridgedRocks.Count ? features.BridgedRocks[step.index].pathOffset : CrewRig.Offset(runner.ecartementMin, runner.ecartementMax, 0.5f);
        float perPercent = 0.5f * MathF.Max(runner.ecartementMax - runner.ecartementMin, 1e-3f);
        return (CrewRig.Fraction(runner.ecartementMin, runner.ecartementMax, offset), ReachTolerance / perPercent);
    }

    bool Performed(HandHintStep step, Player runner)
    {
        switch (step.gesture)
        {
            // Already spread (or closed) all the way when the hint came: going to the end counts.
            case HintGesture.Spread: return runner.actualPercent >= MathF.Min(percentAtShow + GestureShare, 1f);
            case HintGesture.Close: return runner.actualPercent <= MathF.Max(percentAtShow - GestureShare, 0f);
            case HintGesture.Reach:
                var (target, tolerance) = ReachTarget(step, runner);
                return MathF.Abs(runner.actualPercent - target) <= tolerance;
            default:
                bool still = MathF.Abs(runner.ecartementActual - lastSpacing) < 1e-4f;
                lastSpacing = runner.ecartementActual;
                // Real time: a waiting hint may have slowed game time to a stop.
                steadyFor = still ? steadyFor + (Time.Paused ? 0f : Time.UnscaledDeltaTime) : 0f;
                return steadyFor >= SteadyTime;
        }
    }

    void Show(int step)
    {
        showing = step;
        bool visible = step >= 0;
        SetShown(hand, visible);
        SetShown(ring, visible);
        SetShown((RectTransform)caption.Transform, visible);
        SetShown(arrow, visible && steps[step].gesture != HintGesture.Hold);
        if (!visible) return;
        caption.Content = steps[step].caption;
        clock = 0f;
    }

    static void SetShown(RectTransform rect, bool shown)
    {
        if (rect.GameObject.ActiveSelf != shown) rect.GameObject.SetActive(shown);
    }

    /// The hand drags the way the gesture goes, lifts, and starts again; for a hold it presses and stays.
    void Animate(HintGesture gesture)
    {
        clock = (clock + Time.UnscaledDeltaTime) % Cycle;
        float t = Math.Clamp(clock / (0.75f * Cycle), 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        float half = 0.5f * sweep;
        float x = gesture switch
        {
            HintGesture.Spread => -half + sweep * eased,
            HintGesture.Close => half - sweep * eased,
            _ => 0f,
        };
        // Pressed while it drags, lifted for the last quarter of the cycle; a hold keeps pressing.
        bool lifted = gesture != HintGesture.Hold && t >= 1f;
        float wave = 0.5f + 0.5f * MathF.Sin(clock / Cycle * MathF.Tau * 2f);
        hand.AnchoredPosition = new Vector2(x + (lifted ? 12f : 0f), lifted ? 24f : 0f);
        hand.LocalScale = new Vector3(lifted ? 1.06f : 0.96f);
        ring.AnchoredPosition = new Vector2(x, 0f);
        ring.LocalScale = new Vector3(gesture == HintGesture.Hold ? 0.8f + 0.35f * wave : lifted ? 0.01f : 0.9f);
        if (gesture == HintGesture.Hold) return;
        float way = gesture == HintGesture.Spread ? 1f : -1f;
        arrow.AnchoredPosition = new Vector2(way * (half + 150f), 60f);
        arrow.EulerAngles = new Vector3(0, 0, way > 0 ? 0f : 180f);
    }
}
