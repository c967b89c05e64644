using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Fades a felled crown while it stands between the camera and the crew's way ahead, so a falling
/// tree never hides the next hazard, and brings it back once it is out of the way. A crown faded
/// wears a see-through copy of its own material; one that is not wears its own again, so the
/// still forest keeps its shared, batched materials.
public class CrownFade : Behaviour
{
    /// Crowns followed at once; the oldest, long behind the crew, give their slot up first.
    const int Slots = 12;
    const int PartsPerCrown = 4;

    public Player runner = null!;
    public Camera cam = null!;
    /// How close to the line of sight, in units, a crown's middle must come to be in the way.
    public float clearance = 2.2f;
    /// The stretch of road ahead of the crew that must stay in view, in units.
    public float wayAhead = 14f;
    /// The opacity of a crown in the way, and how fast (per second) it fades or comes back.
    public float fadedAlpha = 0.25f;
    public float fadeRate = 5f;

    [NonSerialized] readonly Slot[] slots = new Slot[Slots];
    [NonSerialized] readonly List<MeshRenderer> found = new(PartsPerCrown);
    int next;

    /// Crowns faded below full opacity in the last frame.
    public int FadedCount { get; private set; }

    protected override void Awake()
    {
        for (int i = 0; i < Slots; i++) slots[i] = new Slot();
        var hub = GameMoments.Of(Scene!);
        hub.TreeFelled += (in TreeFelled felled) => Follow(felled.Crown);
        hub.LevelRestarting += (in LevelRestarting _) => ForgetAll();
    }

    void Follow(Transform? crown)
    {
        if (crown is null) return;
        var slot = slots[next];
        next = (next + 1) % Slots;
        slot.Restore();
        found.Clear();
        crown.GameObject.GetComponentsInChildren(found);
        slot.Take(crown, found);
    }

    void ForgetAll()
    {
        foreach (var slot in slots) slot.Restore();
    }

    protected override void LateUpdate()
    {
        FadedCount = 0;
        float dt = Time.Paused ? 0f : Time.UnscaledDeltaTime;
        var eye = cam.Transform.Position;
        var crew = runner.Transform.Position + Vector3.UnitY;
        foreach (var slot in slots)
        {
            if (!slot.Alive) continue;
            // Through a crash too: trees felled in its last frame fall between the view and the crew.
            bool inWay = (PlayPhase.InLevel || PlayPhase.Now == GamePhase.Lost) && InTheWay(slot.Middle(), eye, crew);
            float target = inWay ? fadedAlpha : 1f;
            slot.Alpha = MathHelper.MoveTowards(slot.Alpha, target, fadeRate * dt);
            slot.Apply();
            if (slot.Alpha < 1f) FadedCount++;
        }
    }

    /// True when the crown's middle lies close to a sight line from the eye to the crew or to the
    /// road ahead of it, and nearer the eye than what it would hide.
    bool InTheWay(Vector3 middle, Vector3 eye, Vector3 crew)
    {
        for (int i = 0; i <= 2; i++)
        {
            var target = crew + new Vector3(0f, 0f, wayAhead * i / 2f);
            var sight = target - eye;
            float length = sight.LengthSquared();
            if (length < 1e-6f) continue;
            float t = Vector3.Dot(middle - eye, sight) / length;
            if (t <= 0.05f || t >= 0.98f) continue;
            if (Vector3.DistanceSquared(eye + sight * t, middle) < clearance * clearance) return true;
        }
        return false;
    }

    /// One followed crown: its parts, the materials they came with and the see-through copies.
    sealed class Slot
    {
        readonly MeshRenderer[] parts = new MeshRenderer[PartsPerCrown];
        readonly Material?[] own = new Material?[PartsPerCrown];
        // Made with the slot, so fading never allocates; each crown repaints them.
        readonly Material[] faded = [.. Enumerable.Range(0, PartsPerCrown).Select(_ => new Material("crown-faded", Color.White))];
        int count;
        Transform? crown;

        public float Alpha = 1f;

        public bool Alive => crown is not null && crown.GameObject.Exists();

        public void Take(Transform crownTransform, List<MeshRenderer> renderers)
        {
            crown = crownTransform;
            count = Math.Min(renderers.Count, PartsPerCrown);
            Alpha = 1f;
            for (int i = 0; i < count; i++)
            {
                parts[i] = renderers[i];
                own[i] = renderers[i].Material;
                var source = own[i];
                if (source is not null)
                {
                    faded[i].Gloss = source.Gloss;
                    faded[i].Rim = source.Rim;
                }
            }
        }

        public Vector3 Middle()
        {
            var sum = Vector3.Zero;
            for (int i = 0; i < count; i++)
            {
                var (min, max) = parts[i].WorldBounds;
                sum += (min + max) * 0.5f;
            }
            return count == 0 ? crown!.Position : sum / count;
        }

        public void Apply()
        {
            for (int i = 0; i < count; i++)
            {
                var source = own[i];
                if (Alpha >= 1f || source is null)
                {
                    parts[i].Material = source;
                    continue;
                }
                faded[i].Color = source.Color.WithAlpha(source.Color.A * Alpha);
                parts[i].Material = faded[i];
            }
        }

        /// Gives the parts their own materials back and lets the crown go.
        public void Restore()
        {
            if (Alive)
            {
                Alpha = 1f;
                Apply();
            }
            crown = null;
            count = 0;
        }
    }
}
