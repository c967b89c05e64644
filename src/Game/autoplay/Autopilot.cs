using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Plays the game through the pointer, as a player would: presses the open view on the title
/// screen, holds the press and drags sideways while the crew runs, and presses continue on the win
/// and lose screens. It only reads the scene (the level's layout, the crew's positions, which
/// screen is shown); everything it does goes through the pointer it reports.
public sealed class Autopilot : IInputSource
{
    /// Seconds an end screen is left before continue is pressed: long enough for a watcher to
    /// read the result, since the win screen's figures have all popped in by then.
    const float EndScreenPause = 1.8f;
    /// Seconds between fresh readings of the level, which planks, crates and cuts change.
    const float CaptureInterval = 1f;

    readonly Runtime runtime;
    readonly IInputSource? inner;
    readonly RoadLayout layout = new();
    readonly SpacingPlanner planner = new();
    readonly CrewReader crewReader = new();
    readonly HintFollowing hints = new();

    readonly Hand hand;
    PhaseWatch watch;
    float captureTimer;
    Transform? capturedRoad;

    public Autopilot(Runtime runtime, IInputSource? inner = null)
    {
        this.runtime = runtime;
        this.inner = inner;
        hand = new Hand(runtime);
    }

    public AutopilotPhase Phase => watch.Phase;

    /// The spacing fraction the autopilot is heading for.
    public float Target { get; private set; }

    public SpacingPlanner Planner => planner;

    void IInputSource.Read(InputFrame frame)
    {
        inner?.Read(frame);
        Decide(runtime.Time.UnscaledDeltaTime);
        hand.Write(frame);
    }

    void Decide(float deltaTime)
    {
        if (watch.Advance(deltaTime) && watch.Phase == AutopilotPhase.Playing) hand.BeginSettling();

        switch (watch.Phase)
        {
            case AutopilotPhase.Title:
                hand.PressOpenView();
                break;
            case AutopilotPhase.Playing:
                Steer(deltaTime);
                break;
            case AutopilotPhase.Ending:
                PressContinue();
                break;
            default:
                hand.Release();
                break;
        }
    }

    /// Presses continue once the screen has settled and releases it a frame later; should the
    /// screen stay up, it tries again after another pause.
    void PressContinue()
    {
        if (hand.Down)
        {
            hand.Release();
            watch.Restart();
            return;
        }
        if (watch.Time < EndScreenPause) return;
        var menus = MenuManager.instance;
        var button = PlayPhase.Now == GamePhase.Won ? menus.winMenu.continueBtn : menus.loseMenu.continueBtn;
        var rect = ((RectTransform)button.Transform).ScreenRect;
        hand.PressAt(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    void Steer(float deltaTime)
    {
        var runner = GameManager.instance.playerScript;
        if (!hand.Down) hand.BeginSettling();
        var crew = crewReader.Read(runner);
        if (!hand.Hold(runner, crew, out float applied, out float speed)) return;

        Capture(deltaTime);
        var right = runner.rightCharacter.Transform.Position;
        var now = new PlanInput(right.Z, applied, runner.leftCharacter.WoodCount, runner.rightCharacter.WoodCount, speed, runtime.Time.DeltaTime);
        Target = hints.Target(applied) ?? planner.Plan(layout, crew, now);
        // A hand drags no faster than the planner assumes.
        hand.DragToward(Target, SpacingPlanner.HandSpeed);
    }

    void Capture(float deltaTime)
    {
        var game = GameManager.instance;
        captureTimer -= deltaTime;
        if (capturedRoad == game.levelScript.roadContainer && captureTimer > 0f) return;
        capturedRoad = game.levelScript.roadContainer;
        captureTimer = CaptureInterval;
        layout.Capture(game.trash, PrefAndConst.instance.groundLayer);
    }
}
