using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Rules;

/// Lays the bridge pieces of the level the builder planned as the crew comes to them: those
/// within `layAhead` of the crew at once (more than the camera sees), the rest a few hundred a
/// frame until the level stands whole, so that no frame of a level change is long however long
/// the level. Every path object is made in the build, as it always was; only its pieces wait.
/// The pieces come from a pool and go back to it when their level is cleared. Trees are made in
/// the build (they are the level's own objects from its first frame) but switched off, and switched
/// on the same way, so that they only register, wake and draw as the crew nears them; the trees of
/// the next level are made while the end card is up, and then what lies out of the camera's sight
/// is taken away, so that continue has only what is around the crew to clear. A level with
/// little beyond the view (`layWholeUpTo`: every length the bands allow) is laid whole in its build.
public class LevelLaying : Behaviour
{
    /// Spare pieces kept on the pool's shelf between levels, at the least: as many as the level
    /// has are kept, so that the next level as long clones none; a longer one's surplus is let go.
    const int SparePiecesKept = 4096;

    /// The designer's numbers, from content/laying.json.
    public LayingData data = null!;

    /// One piece of a path as the builder planned it: where it stands, and for the first piece
    /// of a path the point it faces (each later piece faces the one laid before it).
    public readonly record struct PlannedPiece(Transform Path, Vector3 Position, Vector3? Facing, bool End);

    readonly List<PlannedPiece> planned = new();
    int laid;
    readonly List<GameObject> trees = new();
    int raised;

    ObjectPool? pool;
    // Fresh trees made ahead while an end card is up, as many as the level has: a tree that stood
    // in a level is never used again.
    ObjectPool? spareTrees;

    /// Every piece of the current level in the order laid, laid or not.
    public IReadOnlyList<PlannedPiece> Planned => planned;

    /// The inactive object the spare pieces wait under, once the first piece was laid.
    public Transform? Spares => pool?.Shelf;

    /// Whether the current level was too long to lay whole in its build: it is then cleared over
    /// frames too. A shorter one goes at once, as every object of it always did.
    public bool LaidOverFrames { get; private set; }

    /// Pieces and trees of the current level still to lay or switch on.
    public int Waiting => planned.Count - laid + trees.Count - raised;

    protected override void Update()
    {
        // After the trees are made ahead and their collection is past, so that it has little to look at.
        if (PlayPhase.Ended && spareTrees is not null && spareTrees.Spare >= trees.Count) ClearOutOfSight(data.clearedOutOfSightPerFrame);
        if (Waiting == 0)
        {
            if (PlayPhase.Ended) StockTrees(data.treesRaisedPerFrame);
            return;
        }
        float reach = GameManager.instance.playerScript.Transform.Position.Z + data.layAhead;
        // Off play (the title, an end card) a frame has time to spare: a long level then mostly
        // stands before the press that starts it, and its play clones nothing.
        bool inPlay = PlayPhase.InLevel;
        Lay(inPlay ? data.piecesLaidPerFrame : data.piecesLaidPerFrameOffPlay, reach);
        Raise(inPlay ? data.treesRaisedPerFrame : data.treesRaisedPerFrameOffPlay, reach);
    }

    /// The pieces of the level just cleared wait no more: a new plan begins.
    public void Forget()
    {
        planned.Clear();
        laid = 0;
        trees.Clear();
        raised = 0;
        outOfSight.Clear();
        outOfSightLooked = 0;
        outOfSightTaken = false;
    }

    // The level's objects as the end card found them, and how many of them were looked at.
    readonly List<Transform> outOfSight = new();
    int outOfSightLooked;
    bool outOfSightTaken;

    /// On an end card of a level laid over frames: what lies out of the camera's sight, behind the
    /// crew or beyond what is laid ahead of it, goes now, a few objects a frame, so that the press
    /// that continues has only the level around the crew to clear. Nothing of it is seen or met
    /// again: the crew stands still on an end card, and the press builds the next level.
    void ClearOutOfSight(int count)
    {
        if (!LaidOverFrames) return;
        var game = GameManager.instance;
        if (!outOfSightTaken)
        {
            outOfSightTaken = true;
            var children = game.trash.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] != game.levelScript.roadContainer) outOfSight.Add(children[i]);
        }
        float crew = game.playerScript.Transform.Position.Z;
        float back = crew - data.clearedBehind, ahead = crew + data.layAhead;
        for (; count > 0 && outOfSightLooked < outOfSight.Count; count--)
        {
            var root = outOfSight[outOfSightLooked++];
            if (!EngineObject.IsAlive(root) || root.GameObject.IsPendingDestroy) continue;
            var (near, far) = Extent(root);
            if (far < back || near > ahead) root.GameObject.DestroyOverFrames();
        }
    }

    // Where along the level an object stands: a bridge path where its pieces are, from its first
    // to its last; one not laid whole is left for the restart to clear.
    (float Near, float Far) Extent(Transform root)
    {
        if (!root.GameObject.Name.StartsWith(LevelManager.BridgeName, StringComparison.Ordinal)) return (root.Position.Z, root.Position.Z);
        if (root.ChildCount == 0 || laid < planned.Count) return (float.NegativeInfinity, float.PositiveInfinity);
        float first = root.GetChild(0).Position.Z, last = root.GetChild(root.ChildCount - 1).Position.Z;
        return (MathF.Min(first, last), MathF.Max(first, last));
    }

    /// A tree of the level at <paramref name="position"/>, switched off until the crew nears it.
    public Collectible Plant(Collectible template, Vector3 position)
    {
        // One made ahead takes fresh ids: the order colliders were made in is the order their
        // contacts go out in, so it must count as made now, in the order the builder asks.
        var trash = GameManager.instance.trash;
        var tree = spareTrees?.TakeEarliestSwitchedOff(trash)?.GetComponent<Collectible>() ?? Scene!.InstantiateInactive(template, trash);
        tree.Transform.Position = position;
        trees.Add(tree.GameObject);
        return tree;
    }

    void StockTrees(int count)
    {
        spareTrees ??= new ObjectPool(Scene!, PrefAndConst.instance.collectiblePrefab.GameObject, capacity: 0, keepAtMost: 0, renumber: true);
        if (spareTrees.Spare >= trees.Count) return;
        for (int i = 0; i < count && spareTrees.Spare < trees.Count; i++) spareTrees.Stock();
        // The trees just made are young: the first collection after them would have to move them
        // all, and for a long level it would come in the continue frame, as the next one is built.
        if (spareTrees.Spare >= trees.Count && LaidOverFrames) GC.Collect(1);
    }

    /// The inactive object the trees made ahead wait under, once the first was made.
    public Transform? SpareTrees => spareTrees?.Shelf;

    void Raise(int more, float reach)
    {
        while (raised < trees.Count)
        {
            var tree = trees[raised];
            if (tree.Transform.Position.Z >= reach)
            {
                if (more <= 0) return;
                more--;
            }
            raised++;
            if (!tree.IsPendingDestroy) tree.SetActive(true);
        }
    }

    public void Plan(Transform path, Vector3 position, Vector3? facing, bool end) => planned.Add(new PlannedPiece(path, position, facing, end));

    /// After the build: everything the camera can see from the start of the level.
    public void LayStart()
    {
        Lay(0, data.layAhead);
        pool!.KeepAtMost = Math.Max(SparePiecesKept, planned.Count);
        Raise(0, data.layAhead);
        LaidOverFrames = Waiting > data.layWholeUpTo;
        if (!LaidOverFrames) LayAll();
    }

    /// Lays the rest of the level at once.
    public void LayAll()
    {
        Lay(int.MaxValue, float.PositiveInfinity);
        Raise(int.MaxValue, float.PositiveInfinity);
    }

    /// Lays every piece before <paramref name="reach"/>, then up to <paramref name="more"/> beyond it.
    void Lay(int more, float reach)
    {
        var template = PrefAndConst.instance.bridgePiecePrefab;
        pool ??= new ObjectPool(Scene!, template, capacity: 0, keepAtMost: SparePiecesKept, renumber: true);
        while (laid < planned.Count)
        {
            var piece = planned[laid];
            if (piece.Position.Z >= reach)
            {
                if (more <= 0) return;
                more--;
            }
            laid++;
            if (piece.Path.GameObject.IsPendingDestroy) continue;
            var path = piece.Path;
            // The piece before it in its path is the path's last child: pieces of a path are laid in order.
            var facing = piece.Facing ?? path.GetChild(path.ChildCount - 1).Position;
            var copy = pool.Take(path);
            copy.Name = piece.End ? template.Name + "End" : template.Name;
            copy.Transform.Position = piece.Position;
            copy.Transform.LookAt(facing, Vector3.UnitY);
        }
    }

    /// Clearing the level: pieces in view (all of them, for a level not laid over frames) go back
    /// to the pool now; paths beyond it are taken apart over the next frames, their pieces going
    /// back as they are reached.
    public void Clear(Transform path, float near)
    {
        if (path.ChildCount > 0 && path.GetChild(0).Position.Z >= near)
        {
            path.GameObject.DestroyOverFrames();
            return;
        }
        if (pool is not null)
            for (int i = 0; i < path.ChildCount; i++) pool.Release(path.GetChild(i).GameObject);
        path.GameObject.Destroy();
    }
}
