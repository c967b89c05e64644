using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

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
    /// Frames the press is held before steering, so the carriers show the spacing the runner kept.
    const int SettleFrames = 2;

    readonly Runtime runtime;
    readonly IInputSource? inner;
    readonly RoadLayout layout = new();
    readonly SpacingPlanner planner = new();
    readonly CrewReader crewReader = new();

    Vector2 pointer;
    bool down;
    PhaseWatch watch;
    int settle;
    float requested;
    float lastRunnerZ;
    float captureTimer;
    Transform? capturedRoad;

    public Autopilot(Runtime runtime, IInputSource? inner = null)
    {
        this.runtime = runtime;
        this.inner = inner;
        pointer = PlayArea.OpenView(runtime);
    }

    public AutopilotPhase Phase => watch.Phase;

    /// The spacing fraction the autopilot is heading for.
    public float Target { get; private set; }

    public SpacingPlanner Planner => planner;

    void IInputSource.Read(InputFrame frame)
    {
        inner?.Read(frame);
        Decide(runtime.Time.UnscaledDeltaTime);
        frame.PointerPosition = pointer;
        frame.PointerDown = down;
        frame.PointerInsideWindow = true;
    }

    void Decide(float deltaTime)
    {
        if (watch.Advance(deltaTime) && watch.Phase == AutopilotPhase.Playing) settle = SettleFrames;

        switch (watch.Phase)
        {
            case AutopilotPhase.Title:
                PlayArea.PressOpenView(runtime, ref pointer, ref down);
                break;
            case AutopilotPhase.Playing:
                Steer(deltaTime);
                break;
            case AutopilotPhase.Ending:
                PressContinue();
                break;
            default:
                down = false;
                break;
        }
    }

    /// Presses continue once the screen has settled and releases it a frame later; should the
    /// screen stay up, it tries again after another pause.
    void PressContinue()
    {
        if (down)
        {
            down = false;
            watch.Restart();
            return;
        }
        if (watch.Time < EndScreenPause) return;
        var menus = MenuManager.instance;
        var button = PlayPhase.Now == GamePhase.Won ? menus.winMenu.continueBtn : menus.loseMenu.continueBtn;
        var rect = ((RectTransform)button.Transform).ScreenRect;
        pointer = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        down = true;
    }

    void Steer(float deltaTime)
    {
        var runner = GameManager.instance.playerScript;
        if (!down)
        {
            down = true;
            settle = SettleFrames;
        }
        var right = runner.rightCharacter.Transform.Position;
        var crew = crewReader.Read(runner);
        float applied = Math.Clamp(crew.Fraction(right.X), 0f, 1f);
        float z = runner.Transform.Position.Z;
        if (settle > 0)
        {
            settle--;
            requested = applied;
            lastRunnerZ = z;
            return;
        }

        Capture(deltaTime);
        float frameTime = runtime.Time.DeltaTime;
        float speed = frameTime > 0 ? (z - lastRunnerZ) / frameTime : 0f;
        lastRunnerZ = z;
        if (speed <= 0.1f) speed = CrewRig.RoadSpeed(runner.forwardSpeed, GameManager.instance.lastMultiplier);
        var now = new PlanInput(right.Z, applied, runner.leftCharacter.WoodCount, runner.rightCharacter.WoodCount, speed, frameTime);
        Target = planner.Plan(layout, crew, now);

        // A hand drags no faster than the planner assumes.
        float step = SpacingPlanner.HandSpeed * MathF.Max(frameTime, 1e-3f);
        float move = Math.Clamp(Target - requested, -step, step);
        float next = Math.Clamp(requested + move, 0f, 1f);
        pointer.X += (next - requested) * runner.DragSweepPixels;
        requested = next;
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
