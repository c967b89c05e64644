using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Plays the game through the pointer as a person would, for judging how hard a level is. It
/// knows only what the camera showed at its last glance, and no more of it than the profile's
/// look-ahead. It works out a path for the spacing over that stretch with the autopilot's planner;
/// when what it sees calls for a different path, that decision reaches the hand only after a
/// reaction time drawn for it. The hand then traces the path it decided on, no faster than the
/// profile allows and a little off where it aims. Its own seeded draws make a run repeat. On an
/// end screen it lets go; what comes next is the caller's to decide.
public sealed class HumanPlayer : IInputSource
{
    readonly Runtime runtime;
    readonly HumanProfile profile;
    readonly HumanDice dice;
    readonly RoadLayout layout = new();
    readonly SpacingPlanner planner;
    readonly CrewReader crewReader = new();
    readonly HintFollowing hints = new();

    readonly Hand hand;
    PhaseWatch watch;
    float titleWait = -1f;
    float glanceTimer;
    float judgedFrom;
    readonly Func<Hazard, Hazard> judge;
    readonly int seed;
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

    public HumanPlayer(Runtime runtime, HumanProfile profile, int seed)
    {
        this.runtime = runtime;
        this.profile = profile;
        dice = new HumanDice(seed);
        this.seed = seed;
        judge = Judge;
        int stages = Math.Clamp((int)MathF.Round(profile.lookAhead / SpacingPlanner.StageLength), 1, SpacingPlanner.MaximumStages);
        // A player gives danger a berth of about two of their own aim errors.
        planner = new SpacingPlanner(stages, profile.handSpeed, 2f * profile.aimError);
        path = new float[stages];
        pending = new float[stages];
        hand = new Hand(runtime);
    }

    /// What the player knows of the level: what the camera showed at its last glance.
    public RoadLayout Layout => layout;

    /// The spacing fraction the hand is heading for now.
    public float Aim { get; private set; }

    /// Raised when a change of plan is made: the game time it was made and the reaction time
    /// drawn for it.
    public event Action<float, float>? Decided;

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
            decisionDue = clock + reaction;
            Decided?.Invoke(runtime.Time.TimeSinceStart, reaction);
        }
        if (deciding && clock >= decisionDue)
        {
            deciding = false;
            Array.Copy(pending, path, path.Length);
            pathStartZ = pendingStartZ;
            float travel = 0f;
            foreach (float fraction in path) travel = MathF.Max(travel, MathF.Abs(fraction - hand.Requested));
            pathOffset = (profile.aimError + profile.aimErrorPerMove * travel) * dice.Normal();
            hasPath = true;
        }
        if (hasPath) Aim = Math.Clamp(PathAt(right.Z) + pathOffset, 0f, 1f);
        if (hints.Target(applied) is { } shown) Aim = shown;

        hand.DragToward(Aim, profile.handSpeed);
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

    /// Where the player takes a tree, rock or crate to be: off by an error of its own that
    /// shrinks as it comes closer.
    Hazard Judge(Hazard seen)
    {
        float distance = MathF.Max(0f, seen.Z - judgedFrom);
        float spread = profile.judgeError * distance / 10f;
        if (spread <= 0f) return seen;
        // Keyed by where the thing stands, so it keeps its error from one glance to the next.
        long key = ((long)MathF.Round(seen.X * 8f) << 32) ^ (long)MathF.Round(seen.Z * 8f) ^ ((long)seen.Kind << 60);
        return seen with
        {
            X = seen.X + spread * HumanDice.NormalAt(seed, key),
            Z = seen.Z + spread * HumanDice.NormalAt(seed, ~key),
        };
    }

    /// Takes in what the screen shows, every glance interval and whenever a new level is up.
    void Glance(GameManager game, float deltaTime)
    {
        glanceTimer -= deltaTime;
        if (glancedRoad == game.levelScript.roadContainer && glanceTimer > 0f) return;
        glancedRoad = game.levelScript.roadContainer;
        glanceTimer = profile.glanceInterval;
        var scene = runtime.Scenes.ActiveScene;
        CameraSight? sight = scene is not null && Camera.Main(scene) is { } camera ? CameraSight.Of(camera) : null;
        // Without a camera nothing is on screen.
        if (sight is null) return;
        judgedFrom = game.playerScript.rightCharacter.Transform.Position.Z;
        layout.Capture(game.trash, PrefAndConst.instance.groundLayer, sight, judge);
    }
}
