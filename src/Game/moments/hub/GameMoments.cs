namespace Ferngrove.Game.Rules;

/// The moments of play in one scene. The rule code raises each in one line, at the point where it
/// acts; sound, the view, the recorder, the records and the lose card listen here, so the rules
/// never call them. One hub per scene, so two runtimes never hear each other's moments; raising
/// one allocates nothing.
public sealed class GameMoments : Component
{
    /// What struck the crew last in this level: a tree, a rock or the water. A loss is told by the
    /// blow that came just before it.
    public LossCause LastBlow { get; private set; }

    public event MomentHandler<LevelRestarting>? LevelRestarting;
    public event MomentHandler<LevelStarted>? LevelStarted;
    public event MomentHandler<LevelEnded>? LevelEnded;
    public event MomentHandler<TreeFelled>? TreeFelled;
    public event MomentHandler<TreeBumped>? TreeBumped;
    public event MomentHandler<EndTreeCut>? EndTreeCut;
    public event MomentHandler<WoodClaimed>? WoodClaimed;
    public event MomentHandler<PlankLaid>? PlankLaid;
    public event MomentHandler<CarrierFell>? CarrierFell;
    public event MomentHandler<RockHit>? RockHit;
    public event MomentHandler<SawBroke>? SawBroke;
    public event MomentHandler<CrateOpened>? CrateOpened;
    public event MomentHandler<SoundLevelSet>? SoundLevelSet;

    /// The hub of a scene, made the first time anything raises or listens in it.
    public static GameMoments Of(Scene scene)
    {
        var registry = scene.Registry<GameMoments>();
        if (registry.Count > 0) return registry[0];
        var hub = scene.Add(new GameObject("Game Moments")).AddComponent<GameMoments>();
        registry.Add(hub);
        return hub;
    }

    public void Raise(in LevelRestarting moment)
    {
        LastBlow = LossCause.Unknown;
        LevelRestarting?.Invoke(in moment);
    }

    public void Raise(in LevelStarted moment) => LevelStarted?.Invoke(in moment);

    /// The level ended; a loss carries the blow that came before it.
    public void RaiseLevelEnded(bool won, int score, int level)
    {
        var moment = new LevelEnded(won, won ? LossCause.Unknown : LastBlow, score, level);
        LevelEnded?.Invoke(in moment);
    }

    public void Raise(in TreeFelled moment) => TreeFelled?.Invoke(in moment);

    public void Raise(in TreeBumped moment)
    {
        LastBlow = LossCause.Tree;
        TreeBumped?.Invoke(in moment);
    }

    public void Raise(in EndTreeCut moment) => EndTreeCut?.Invoke(in moment);

    public void Raise(in WoodClaimed moment) => WoodClaimed?.Invoke(in moment);

    public void Raise(in PlankLaid moment) => PlankLaid?.Invoke(in moment);

    public void Raise(in CarrierFell moment)
    {
        LastBlow = moment.Cause;
        CarrierFell?.Invoke(in moment);
    }

    public void Raise(in RockHit moment)
    {
        LastBlow = LossCause.Rock;
        RockHit?.Invoke(in moment);
    }

    public void Raise(in SawBroke moment) => SawBroke?.Invoke(in moment);

    public void Raise(in CrateOpened moment) => CrateOpened?.Invoke(in moment);

    public void Raise(in SoundLevelSet moment) => SoundLevelSet?.Invoke(in moment);
}
