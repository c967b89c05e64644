using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Plays the game through the pointer as a person would, for judging how hard a level is. It
/// knows only what the camera showed at its last glance, as a person sees it (sizes as drawn,
/// nothing hidden behind a crown or a stack, every place and edge judged with an error), and no
/// more of it than the profile's look-ahead. It plans the spacing over that stretch as a person
/// does, among a few spacings he thinks in; when what it sees calls for a different path, that
/// decision reaches the hand after a reaction time and a timing error drawn for it. The hand then
/// traces the path it decided on, a little off where it aims, running past each aim and settling
/// as the profile's hand does. Its own seeded draws make a run repeat. On an end screen it lets
/// go; what comes next is the caller's to decide.
public sealed class HumanPlayer : IInputSource
{
    readonly Runtime runtime;
    readonly HumanProfile profile;
    readonly HumanDice dice;
    readonly RoadLayout layout = new();
    readonly PersonPlanner planner;
    readonly PersonView view;
    readonly HandResponse response;
    readonly CrewReader crewReader = new();
    readonly HintFollowing hints = new();

    readonly Hand hand;
    PhaseWatch watch;
    float titleWait = -1f;
    float glanceTimer;
    Transform? glancedRoad;

    float clock;
    // The path the hand follows: spacing by z, from the decision that is in force.
    readonly float[] path;
    float pathStartZ;
    float pathOffset;
    bool hasPath;
    // The decision on its way to the hand, planned when it was made.
    readonly float[] pending;
    float pendingStartZ;
    bool deciding;
    float decisionDue;
    Decision decision;
    // How slowly the hand moves over the decision in force.
    float tempo = 1f;

    public HumanPlayer(Runtime runtime, HumanProfile profile, int seed)
    {
        this.runtime = runtime;
        this.profile = profile;
        dice = new HumanDice(seed);
        view = new PersonView(profile, seed);
        response = new HandResponse(profile.overshoot, profile.settleTime);
        int stages = Math.Clamp((int)MathF.Round(profile.lookAhead / SpacingPlanner.StageLength), 1, SpacingPlanner.MaximumStages);
        // A player gives danger a berth of about two of their own aim errors.
        planner = new PersonPlanner(stages, profile.handSpeed, 2f * profile.aimError, profile.steerAhead);
        path = new float[stages];
        pending = new float[stages];
        hand = new Hand(runtime);
    }

    /// What the player knows of the level: what the camera showed at its last glance.
    public RoadLayout Layout => layout;

    /// The spacing fraction the hand is heading for now.
    public float Aim { get; private set; }

    /// What the player saw at the last glance, hidden things and all.
    public PersonView View => view;

    /// Raised when a change of plan is made, with the delays drawn for it.
    public event Action<Decision>? Decided;

    void IInputSource.Read(InputFrame frame)
    {
        float deltaTime = runtime.Time.UnscaledDeltaTime;
        clock += deltaTime;
        if (watch.Advance(deltaTime) && watch.Phase == AutopilotPhase.Playing) hand.BeginSettling();

        switch (watch.Phase)
        {
            case AutopilotPhase.Title:
                PressPlay();
                break;
            case AutopilotPhase.Playing:
                Play(deltaTime);
                break;
            default:
                hand.Release();
                break;
        }
        hand.Write(frame);
    }

    /// Looks at the title for a moment, moves to the open view, then presses and holds.
    void PressPlay()
    {
        if (titleWait < 0f) titleWait = dice.LogNormal(MathF.Max(profile.startDelay, 1e-3f), profile.reactionSpread);
        if (watch.Time < titleWait) return;
        hand.PressOpenView();
    }

    void Play(float deltaTime)
    {
        var game = GameManager.instance;
        var runner = game.playerScript;
        var crew = crewReader.Read(runner);
        if (!hand.Hold(runner, crew, out float applied, out float speed))
        {
            Aim = applied;
            response.Reset(hand.Requested);
            return;
        }

        Glance(game, deltaTime);
        var right = runner.rightCharacter.Transform.Position;
        var now = new PlanInput(right.Z, applied, runner.leftCharacter.WoodCount, runner.rightCharacter.WoodCount, speed, runtime.Time.DeltaTime);
        planner.Plan(layout, crew, now);

        // A new path is decided on when the one in force strays from what is now seen to be
        // needed; it reaches the hand a reaction time later, and until then the hand goes on.
        if (!deciding && Strays())
        {
            deciding = true;
            for (int i = 0; i < pending.Length; i++) pending[i] = planner.PlannedFraction(i + 1);
            pendingStartZ = planner.PlannedStartZ;
            float reaction = MathF.Max(profile.reactionMin, dice.LogNormal(profile.reactionMedian, profile.reactionSpread));
            // Beside the reaction, the hand starts early or late (and then makes up for it along the
            // path, which is tied to the road); never before the quickest reaction.
            float off = MathF.Max(profile.reactionMin - reaction, profile.timingError * dice.Normal());
            decision = new Decision(runtime.Time.TimeSinceStart, reaction, off, MathF.Exp(profile.tempoSpread * dice.Normal()));
            decisionDue = clock + decision.StartDelay;
        }
        if (deciding && clock >= decisionDue)
        {
            deciding = false;
            Array.Copy(pending, path, path.Length);
            pathStartZ = pendingStartZ;
            float travel = 0f;
            foreach (float fraction in path) travel = MathF.Max(travel, MathF.Abs(fraction - hand.Requested));
            pathOffset = (profile.aimError + profile.aimErrorPerMove * travel) * dice.Normal();
            tempo = decision.Tempo;
            hasPath = true;
            Decided?.Invoke(decision);
        }
        if (hasPath) Aim = Math.Clamp(PathAt(right.Z) + pathOffset, 0f, 1f);
        if (hints.Target(applied) is { } shown) Aim = shown;

        hand.DragTo(response.Step(Aim, runtime.Time.UnscaledDeltaTime, profile.handSpeed / tempo, tempo));
    }

    /// Whether the fresh plan parts from where the hand is taking the carriers, aim error and
    /// all, by more than the profile shrugs off anywhere along the stretch ahead: the player sees
    /// the carriers drift off the line they wanted.
    bool Strays()
    {
        if (!hasPath) return true;
        float start = planner.PlannedStartZ;
        for (int stage = 1; stage <= planner.StageCount; stage++)
        {
            float z = start + (stage - 1) * SpacingPlanner.StageLength;
            float heading = Math.Clamp(PathAt(z) + pathOffset, 0f, 1f);
            if (MathF.Abs(planner.PlannedFraction(stage) - heading) > profile.deadband) return true;
        }
        return false;
    }

    /// The decided path at z: between its stages a straight line, before and beyond them its ends.
    float PathAt(float z)
    {
        float at = (z - pathStartZ) / SpacingPlanner.StageLength;
        if (at <= 0f) return path[0];
        int i = (int)at;
        if (i >= path.Length - 1) return path[^1];
        float t = at - i;
        return path[i] + (path[i + 1] - path[i]) * t;
    }

    /// Takes in what the screen shows, every glance interval and whenever a new level is up.
    void Glance(GameManager game, float deltaTime)
    {
        glanceTimer -= deltaTime;
        if (glancedRoad == game.levelScript.roadContainer && glanceTimer > 0f) return;
        glancedRoad = game.levelScript.roadContainer;
        glanceTimer = profile.glanceInterval;
        var scene = runtime.Scenes.ActiveScene;
        // Without a camera nothing is on screen.
        if (scene is null || Camera.Main(scene) is not { } camera) return;
        view.Look(camera, game.trash, game.playerScript, runtime.Time.TimeSinceStart);
        layout.Capture(game.trash, PrefAndConst.instance.groundLayer, view);
    }
}
