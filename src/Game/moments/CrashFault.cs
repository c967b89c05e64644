using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Works out which carrier a loss is down to and shows it through the failure beat: a pulsing ring
/// where that carrier met its end, a splash and a drop for a fall into the water, and the saw's
/// shards thrown wide for a tree or rock hit. The ring stays until the level is built again.
public class CrashFault : Behaviour
{
    const float WaterSurface = -0.45f;
    const float RingLift = 0.04f;

    public Player runner = null!;
    /// The ring under the carrier at fault, hidden until a loss.
    public Transform ring = null!;
    public float ringSize = 2f;
    public float ringPulse = 0.18f;
    public float ringRate = 2.5f;
    /// Downward speed, units per second, given to the carrier that drops into the water.
    public float waterDrop = 4f;
    public GameObject splash = null!;
    public GameObject shards = null!;

    [NonSerialized] readonly List<RigidBody> bodies = new();
    bool dropPending;
    bool breakPending;
    Vector3 breakAt;
    Vector3 mark;
    float markedFor;

    /// True once a blow has been laid at one carrier's door in this level.
    public bool HasFault { get; private set; }

    /// The carrier the loss is down to (for a saw hit, the one on the side of the saw that struck).
    public CrewSide Side { get; private set; }

    public LossCause Cause { get; private set; }

    /// True when the saw, not a carrier, struck the rock.
    public bool BySaw { get; private set; }

    /// Real seconds the ring has been shown.
    public float MarkedFor => markedFor;

    /// True while the ring is up.
    public bool Marking => ring.GameObject.ActiveSelf;

    public Character? Carrier => HasFault ? (Side == CrewSide.Left ? runner.leftCharacter : runner.rightCharacter) : null;

    protected override void Awake()
    {
        var hub = GameMoments.Of(Scene!);
        hub.CarrierFell += (in CarrierFell fell) => Fell(fell);
        hub.TreeBumped += (in TreeBumped bump) => Mark(Nearest(bump.Tree.X), LossCause.Tree, false);
        hub.RockHit += (in RockHit hit) => Mark(hit.BySaw ? SawSide(hit.Rock.X) : Nearest(hit.Rock.X), LossCause.Rock, hit.BySaw);
        hub.SawBroke += (in SawBroke broke) => SawBroke(broke.Origin);
        hub.LevelRestarting += (in LevelRestarting _) => Clear();
        ring.GameObject.SetActive(false);
    }

    void Fell(in CarrierFell fell)
    {
        Mark(fell.Side, fell.Cause, false);
        if (fell.Cause != LossCause.Water || runner.Transform.Position.Z > GameManager.instance.levelScript.levelLengh) return;
        mark = new Vector3(fell.Position.X, WaterSurface, fell.Position.Z);
        Burst(splash, mark);
        dropPending = true;
    }

    void SawBroke(Vector3 origin)
    {
        // A fall into the water breaks the saw too; there the splash tells the story.
        if (GameMoments.Of(Scene!).LastBlow == LossCause.Water) return;
        breakPending = true;
        breakAt = origin;
    }

    void Mark(CrewSide side, LossCause cause, bool bySaw)
    {
        // The first blow ends the level and brings the card up; a second in the same frame
        // (both carriers into trees) changes nothing the card has said.
        if (HasFault) return;
        HasFault = true;
        Side = side;
        Cause = cause;
        BySaw = bySaw;
        var feet = (side == CrewSide.Left ? runner.leftCharacter : runner.rightCharacter).Transform.Position;
        mark = new Vector3(feet.X, MathF.Max(feet.Y, 0f), feet.Z);
    }

    void Clear()
    {
        HasFault = false;
        dropPending = false;
        breakPending = false;
        markedFor = 0f;
        ring.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (breakPending)
        {
            breakPending = false;
            // The blade's own bits are small; a spray of steel at the blow makes the break read.
            Burst(shards, breakAt);
        }
        var carrier = Carrier;
        if (dropPending && carrier is not null && !carrier.anim.Enabled)
        {
            // The ragdoll has just gone loose: it drops into the water rather than sinking slowly.
            dropPending = false;
            bodies.Clear();
            carrier.hips.GameObject.GetComponentsInChildren(bodies);
            foreach (var body in bodies) body.Velocity += new Vector3(0f, -waterDrop, 0f);
        }

        bool show = HasFault && PlayPhase.Now == GamePhase.Lost;
        if (ring.GameObject.ActiveSelf != show) ring.GameObject.SetActive(show);
        if (!show) return;
        if (!Time.Paused) markedFor += Time.UnscaledDeltaTime;
        bool reduced = PlayerSettings.ReducedMotion.IsOn(Runtime.Settings);
        float pulse = reduced ? 1f : 1f + ringPulse * MathF.Sin(markedFor * ringRate * MathF.Tau);
        var at = Cause == LossCause.Water ? mark : Follow(carrier!);
        ring.Position = at + new Vector3(0f, RingLift, 0f);
        ring.LocalScale = new Vector3(ringSize * pulse, 1f, ringSize * pulse);
    }

    /// Under a carrier thrown by a tree or a rock: it follows the hips, at ground height.
    Vector3 Follow(Character carrier)
    {
        var hips = carrier.hips.Position;
        return new Vector3(hips.X, mark.Y, hips.Z);
    }

    CrewSide Nearest(float x)
    {
        float left = MathF.Abs(runner.leftCharacter.Transform.Position.X - x);
        float right = MathF.Abs(runner.rightCharacter.Transform.Position.X - x);
        return left <= right ? CrewSide.Left : CrewSide.Right;
    }

    CrewSide SawSide(float x) => x < runner.Transform.Position.X ? CrewSide.Left : CrewSide.Right;

    void Burst(GameObject template, Vector3 at)
    {
        var effect = Instantiate(template, GameManager.instance.trash);
        effect.Transform.Position = at;
    }
}
