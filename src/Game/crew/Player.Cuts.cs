using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Rules;

public partial class Player
{
    /// A few made with the first level, as the planks are; more are made when a stand needs
    /// them, and a long level's worth of bursts is kept for the next.
    const int SpareCutEffects = 8;
    const int KeptCutEffects = 512;
    const int SpareScoreLabels = 8;

    ObjectPool? cutEffectPool;
    ObjectPool? scoreLabelPool;
    [NonSerialized] readonly List<GameObject> bursts = new();

    /// The chips' bursts of the saw's cuts: each rests where it burst until the next level is built.
    public ObjectPool CutEffects => cutEffectPool ??= new ObjectPool(Scene!, PrefAndConst.instance.cutFx, SpareCutEffects, KeptCutEffects, renumber: true);

    /// The "+1" labels over the cuts; a label goes back once it has faded.
    public ObjectPool ScoreLabels => scoreLabelPool ??= new ObjectPool(Scene!, PrefAndConst.instance.scoreText.GameObject, SpareScoreLabels, renumber: true);

    /// A cut's burst of chips under <paramref name="parent"/> at <paramref name="point"/>.
    public void BurstChips(Transform parent, Vector3 point)
    {
        var burst = CutEffects.Take(parent);
        burst.Transform.Position = point;
        bursts.Add(burst);
    }

    /// A cut's label under <paramref name="parent"/>, as the template shows it: a label comes back faded out.
    public TextLabel TakeScoreLabel(Transform parent)
    {
        var label = ScoreLabels.Take(parent).GetComponent<TextLabel>()!;
        label.Color = PrefAndConst.instance.scoreText.Color;
        return label;
    }

    void GiveBackBursts()
    {
        var pool = CutEffects;
        foreach (var burst in bursts)
            if (EngineObject.IsAlive(burst)) pool.Release(burst);
        bursts.Clear();
    }
}
