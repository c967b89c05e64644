namespace Ferngrove.Game.Rules;

public partial class Player
{
    /// A few are made with the first level, which is built in a start-up frame; crossings that
    /// lay more take new planks, and what a long level laid is kept for the next, so later levels
    /// lay planks without making any.
    const int SparePlanks = 16;
    const int KeptPlanks = 1024;

    ObjectPool? plankPool;
    [NonSerialized] readonly List<GameObject> laidPlanks = new();

    /// Where laid planks come from, and go back to when the next level is built. A plank taken
    /// counts as made when it is laid, as a fresh copy would: contacts go out in that order.
    public ObjectPool Planks => plankPool ??= new ObjectPool(Scene!, PrefAndConst.instance.woodBridgePrefab, SparePlanks, KeptPlanks, renumber: true);

    // Before the old level is cleared: given back first, what it laid goes to the shelves rather than away.
    protected override void Awake() => GameMoments.Of(Scene!).LevelRestarting += GiveBackWhatTheLevelLeft;

    /// A plank from the pool under <paramref name="parent"/>, as a fresh copy of the template would be.
    GameObject TakePlank(Transform parent)
    {
        var plank = Planks.Take(parent);
        laidPlanks.Add(plank);
        return plank;
    }

    // The pools are made with the first level's build, not at its first crossing or cut.
    void GiveBackWhatTheLevelLeft(in LevelRestarting restarting)
    {
        _ = ScoreLabels;
        GiveBackBursts();
        var pool = Planks;
        foreach (var plank in laidPlanks)
            if (EngineObject.IsAlive(plank)) pool.Release(plank);
        laidPlanks.Clear();
    }
}
