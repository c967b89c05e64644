using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// What a person takes in at a glance: only what the camera shows and nothing that is drawn
/// behind a crown or a carrier's stack, sizes as they are drawn, and every place and edge off by
/// an error that grows with distance and keeps its sign for a thing from one glance to the next.
/// A thing once seen is remembered for a while when something comes in front of it.
public sealed class PersonView
{
    /// Opacity below which a crown is seen through: the crew's path guide fades crowns in its way.
    const float SeeThroughBelow = 0.6f;
    /// Longest piece of a ground edge judged as one: the far part of a long edge is judged worse.
    const float EdgePiece = 2f;
    /// Ground this long or longer has ends of its own to misjudge (roads, islands); shorter pieces
    /// are links of a bridge path whose ends overlap.
    const float EndsFrom = 4f;
    const float CarrierHeight = 1.8f;
    const float CarrierHalfWidth = 0.35f;
    const float WoodHalfSize = 0.35f;
    const float NoSize = 0.05f;

    readonly HumanProfile profile;
    readonly int seed;
    readonly List<Occluder> occluders = new();
    readonly Dictionary<int, (Hazard Judged, float SeenAt)> remembered = new();
    readonly Vector3[] points = new Vector3[3];
    readonly HashSet<int> hidden = new();
    Vector3 eye;
    float judgedFrom;
    float clock;

    public PersonView(HumanProfile profile, int seed)
    {
        this.profile = profile;
        this.seed = seed;
    }

    /// The camera pose of the glance.
    public CameraSight Sight { get; private set; }

    /// Things hidden in the last glance, and of those the ones still known from before.
    public int HiddenCount => hidden.Count;
    public int RecalledCount { get; private set; }

    /// Whether the object was in view but hidden behind something drawn at the last glance.
    public bool WasHidden(int id) => hidden.Contains(id);

    /// Starts a glance: the camera pose, the carriers' z distances are judged from, the game time,
    /// and what is drawn that may stand in the way.
    public void Look(Camera camera, Transform trash, Player runner, float time)
    {
        Look(CameraSight.Of(camera), camera.Transform.Position, runner.rightCharacter.Transform.Position.Z, time);
        var children = trash.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].GameObject;
            if (obj.IsPendingDestroy || !obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<Collectible>() is not { } tree) continue;
            var crown = tree.leaves;
            if (!crown.GameObject.ActiveInHierarchy || DrawnShape.SeeThrough(crown, SeeThroughBelow)) continue;
            if (!DrawnShape.Bounds(crown, out var min, out var max) || max.Z < eye.Z) continue;
            if (!Sight.Sees((min + max) * 0.5f, (max - min) * 0.5f)) continue;
            occluders.Add(new Occluder(min, max, Round: true, obj.InstanceId));
        }
        AddCarrier(runner.leftCharacter);
        AddCarrier(runner.rightCharacter);
    }

    /// Starts a glance from a camera pose with nothing in the way yet: <paramref name="judgedFrom"/>
    /// is the z distances are judged from.
    public void Look(CameraSight sight, Vector3 eyePosition, float judgedFrom, float time)
    {
        Sight = sight;
        eye = eyePosition;
        this.judgedFrom = judgedFrom;
        clock = time;
        hidden.Clear();
        RecalledCount = 0;
        occluders.Clear();
        if (remembered.Count > 1024) Forget();
    }

    void AddCarrier(Character carrier)
    {
        var feet = carrier.Transform.Position;
        var min = feet - new Vector3(CarrierHalfWidth, 0f, CarrierHalfWidth);
        var max = feet + new Vector3(CarrierHalfWidth, CarrierHeight, CarrierHalfWidth);
        var pieces = carrier.woodContainer.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            var at = pieces[i].Position;
            min = Vector3.Min(min, at - new Vector3(WoodHalfSize));
            max = Vector3.Max(max, at + new Vector3(WoodHalfSize));
        }
        occluders.Add(new Occluder(min, max, Round: false, carrier.GameObject.InstanceId));
    }

    void Forget()
    {
        var old = remembered.Where(pair => clock - pair.Value.SeenAt > profile.memory).Select(pair => pair.Key).ToList();
        foreach (int id in old) remembered.Remove(id);
    }

    /// Where the person takes a tree, rock or crate seen now to be, or, when something drawn in
    /// front hides it, where he last saw it (if he still remembers); null when he does not know of
    /// it. <paramref name="top"/> is the height of the top of what is drawn of it, a tree's crown;
    /// <paramref name="anchor"/> where it stands, which keys its judging error.
    public Hazard? Perceive(in Hazard drawn, int id, float top, Vector3 anchor)
    {
        if (Hidden(drawn, id, top))
        {
            hidden.Add(id);
            if (!remembered.TryGetValue(id, out var known) || clock - known.SeenAt > profile.memory) return null;
            RecalledCount++;
            return known.Judged;
        }
        var judged = Judge(drawn, anchor);
        remembered[id] = (judged, clock);
        return judged;
    }

    /// True when every sight line to the thing (just under the top of what is drawn of it, and
    /// its middle's two sides) passes through something else drawn.
    public bool Hidden(in Hazard thing, int id, float top)
    {
        float side = MathF.Max(thing.HalfX, thing.Radius) * 0.7f;
        points[0] = new Vector3(thing.X, top - 0.2f, thing.Z);
        points[1] = new Vector3(thing.X - side, thing.CenterY, thing.Z);
        points[2] = new Vector3(thing.X + side, thing.CenterY, thing.Z);
        foreach (var point in points)
        {
            bool blocked = false;
            foreach (var occluder in occluders)
            {
                if (occluder.Owner == id || !occluder.Blocks(eye, point)) continue;
                blocked = true;
                break;
            }
            if (!blocked) return false;
        }
        return true;
    }

    /// A thing's place and size as judged: off by an error of its own that shrinks as it nears.
    public Hazard Judge(in Hazard seen, Vector3 anchor)
    {
        float spread = Spread(profile.judgeError, seen.Z - seen.HalfZ);
        if (spread <= 0f) return seen;
        // Keyed by where the thing stands, so a run repeats whatever else the process made before.
        long key = Key(anchor.X, anchor.Z) ^ ((long)seen.Kind << 60);
        float size = 1f + 0.5f * spread * HumanDice.NormalAt(seed, key * 3 + 1) / MathF.Max(seen.HalfX, 0.5f);
        size = Math.Clamp(size, 0.5f, 1.5f);
        return seen with
        {
            X = seen.X + spread * HumanDice.NormalAt(seed, key),
            Z = seen.Z + spread * HumanDice.NormalAt(seed, ~key),
            HalfX = seen.HalfX * size,
            HalfZ = seen.HalfZ * size,
            Core = seen.Core < 0f ? seen.Core : seen.Core * size,
            Radius = seen.Radius * size,
        };
    }

    /// A tree's width to a person's eye: its drawn trunk and as much of its drawn crown as the
    /// profile reads as the tree.
    public float TreeHalfWidth(float trunkHalf, float crownHalf) =>
        trunkHalf + profile.crownShare * MathF.Max(0f, crownHalf - trunkHalf);

    /// Adds the ground piece as judged: long edges in pieces, each off sideways and in width by
    /// its own error, and the ends of long ground off along the road.
    public void JudgeGround(in GroundBox box, List<GroundBox> judged)
    {
        float halfLength = box.HalfSize.Y;
        int pieces = Math.Max(1, (int)MathF.Ceiling(2f * halfLength / EdgePiece));
        bool ends = 2f * halfLength >= EndsFrom;
        float pieceHalf = halfLength / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float along = -halfLength + (2 * i + 1) * pieceHalf;
            var center = box.Center + box.AxisZ * along;
            float back = -pieceHalf, front = pieceHalf;
            float near = center.Y - pieceHalf * MathF.Abs(box.AxisZ.Y) - box.HalfSize.X * MathF.Abs(box.AxisX.Y);
            float spread = Spread(profile.edgeError, near);
            long key = Key(center.X, center.Y) ^ (1L << 58);
            float side = spread * HumanDice.NormalAt(seed, key);
            float width = 0.5f * spread * HumanDice.NormalAt(seed, key * 5 + 3);
            if (ends && i == 0) back += EndError(center - box.AxisZ * pieceHalf, near);
            if (ends && i == pieces - 1) front += EndError(center + box.AxisZ * pieceHalf, near);
            if (front - back < 2f * NoSize) continue;
            var shifted = center + box.AxisX * side + box.AxisZ * ((front + back) * 0.5f);
            var half = new Vector2(MathF.Max(NoSize, box.HalfSize.X + width), (front - back) * 0.5f);
            judged.Add(new GroundBox(shifted, box.AxisX, box.AxisZ, half, box.Top));
        }
    }

    /// An end of ground, keyed by where it lies along the road so that two pieces meeting there
    /// are judged to meet.
    float EndError(Vector2 end, float near) =>
        Spread(profile.edgeError, MathF.Max(near, end.Y)) * HumanDice.NormalAt(seed, (long)MathF.Round(end.Y * 4f) ^ (1L << 57));

    float Spread(float perTenUnits, float z) => perTenUnits * MathF.Max(0f, z - judgedFrom) / 10f;

    static long Key(float x, float z) => ((long)MathF.Round(x * 8f) << 32) ^ (long)MathF.Round(z * 8f);
}
