using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Throws confetti over the last end tree cut when a level is won in the row of end trees.
public class FinishConfetti : Behaviour
{
    /// Height above the tree's foot where the burst starts.
    public float height = 4f;

    /// The tree the last burst went off at, if any.
    public EndTree? CelebratedAt { get; private set; }

    protected override void OnEnable()
    {
        var game = GameManager.instance;
        CelebratedAt = LastCut(game.trash);
        if (CelebratedAt is null) return;
        var burst = Instantiate(PrefAndConst.instance.winFx, game.trash);
        burst.Transform.Position = CelebratedAt.Transform.Position + new Vector3(0, height, 0);
    }

    static EndTree? LastCut(Transform trash)
    {
        EndTree? last = null;
        var children = trash.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<EndTree>() is not { } tree || tree.cylinderUp.Enabled) continue;
            if (last is null || tree.ID > last.ID) last = tree;
        }
        return last;
    }
}
