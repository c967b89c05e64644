using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game;

/// The first level teaches in play: a hand shows the drag before the places that need it, each
/// hint until the player has done it once. Nothing shows on any later level.
public class TutorialHints : Behaviour
{
    /// A drag of this share of the spacing range counts as having spread or closed.
    const float GestureShare = 0.1f;
    /// Seconds over water without a drag that count as holding steady.
    const float SteadyTime = 0.75f;
    const float Cycle = 1.3f;
    const float Sweep = 2.2f;

    public HandHintStep[] steps = [];
    public Transform hand = null!;
    /// Points the way to drag; hidden for a hold.
    public Transform arrow = null!;
    public TextLabel caption = null!;
    /// Where the hand rests relative to the runner, below the crew on the screen.
    public Vector3 handOffset = new(0, 0.8f, -3f);
    public Vector3 captionOffset = new(0, 0.3f, -5.2f);

    bool[] done = [];
    LevelFeatures? features;
    int showing = -1;
    float percentAtShow;
    float steadyFor;
    float lastSpacing;
    float clock;

    /// The step on screen now, or null.
    public HandHintStep? Showing => showing >= 0 ? steps[showing] : null;

    public bool Done(int step) => step < done.Length && done[step];

    protected override void Update()
    {
        if (done.Length != steps.Length) done = new bool[steps.Length];
        var game = GameManager.instance;
        bool playing = MenuManager.instance.gameMenu.GameObject.ActiveInHierarchy;
        if (!playing || game.Level != 1)
        {
            // A fresh build may move its features; read them again when play starts.
            features = null;
            Show(-1);
            return;
        }
        features ??= LevelFeatures.Read(game);

        var runner = game.playerScript;
        float z = runner.Transform.Position.Z;
        int due = -1;
        for (int i = 0; i < steps.Length && due < 0; i++)
            if (!done[i] && Window(steps[i]) is { } w && z >= w.from && z < w.to) due = i;
        if (due != showing)
        {
            Show(due);
            percentAtShow = runner.actualPercent;
            steadyFor = 0f;
            lastSpacing = runner.ecartementActual;
        }
        if (showing < 0) return;

        if (Performed(steps[showing], runner))
        {
            done[showing] = true;
            Show(-1);
            return;
        }
        Animate(steps[showing].gesture, runner.Transform.Position);
    }

    (float from, float to)? Window(HandHintStep step)
    {
        if (features!.Find(step.anchor, step.index) is not { } feature) return null;
        return step.gesture == HintGesture.Hold
            ? (feature.start - step.lead, feature.end)
            : (feature.start - step.lead, feature.start);
    }

    bool Performed(HandHintStep step, Player runner)
    {
        switch (step.gesture)
        {
            case HintGesture.Spread: return runner.actualPercent >= percentAtShow + GestureShare;
            case HintGesture.Close: return runner.actualPercent <= percentAtShow - GestureShare;
            default:
                bool still = MathF.Abs(runner.ecartementActual - lastSpacing) < 1e-4f;
                lastSpacing = runner.ecartementActual;
                steadyFor = still ? steadyFor + Time.DeltaTime : 0f;
                return steadyFor >= SteadyTime;
        }
    }

    void Show(int step)
    {
        showing = step;
        bool visible = step >= 0;
        if (hand.GameObject.ActiveSelf != visible) hand.GameObject.SetActive(visible);
        if (caption.GameObject.ActiveSelf != visible) caption.GameObject.SetActive(visible);
        bool pointing = visible && steps[step].gesture != HintGesture.Hold;
        if (arrow.GameObject.ActiveSelf != pointing) arrow.GameObject.SetActive(pointing);
        if (!visible) return;
        caption.Text = steps[step].caption;
        clock = 0f;
    }

    /// The hand drags the way the gesture goes, lifts, and starts again; for a hold it presses and stays.
    void Animate(HintGesture gesture, Vector3 runner)
    {
        clock = (clock + Time.UnscaledDeltaTime) % Cycle;
        float t = Math.Clamp(clock / (0.75f * Cycle), 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        float x = gesture switch
        {
            HintGesture.Spread => Sweep * eased,
            HintGesture.Close => Sweep * (1f - eased),
            _ => 0f,
        };
        float press = gesture == HintGesture.Hold ? 0.12f * MathF.Sin(clock / Cycle * MathF.Tau) : (t >= 1f ? 0.25f : 0f);
        hand.Position = runner + handOffset + new Vector3(x, press, 0);
        caption.Transform.Position = runner + captionOffset;
        if (gesture == HintGesture.Hold) return;
        // A cone's tip is its up axis: turned to point right for a spread, left for a close.
        float way = gesture == HintGesture.Spread ? 1f : -1f;
        float arrowX = way > 0 ? Sweep + 1f : -1f;
        arrow.Position = runner + handOffset + new Vector3(arrowX, 0.3f, 0.5f);
        arrow.EulerAngles = new Vector3(0, 0, -90 * way);
    }
}
