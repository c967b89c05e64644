using System.Globalization;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// The wood count floating over one carrier's stack while the level is played: it swells when
/// wood arrives, and over water, down to its last few pieces, a round red plate comes up behind
/// it and pulses, so the warning reads by shape and brightness as well as by colour; the digit
/// stays white. Past the finish line it fades out: there the multiplier signs pass the crew and
/// are what matters. It stays up through a loss, so the count that caused it is seen; the
/// carrier at fault's badge pulses larger on the warning plate.
public class WoodBadge : Behaviour
{
    const float PulseDepth = 0.18f;
    /// The disc round the digit while all is well.
    public static readonly Color Disc = new(0.12f, 0.1f, 0.08f);
    static readonly string[] Counts = Enumerable.Range(0, 256).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public Character carrier = null!;
    public TextLabel label = null!;
    public float height = 2.5f;
    public int warnCount = 3;
    public float popScale = 1.5f;
    public float popTime = 0.2f;
    public float pulseRate = 5f;
    public Color color = Color.White;
    public Color warnColor = Color.Red;
    /// How far the warning plate reaches past the digit, a share of its height.
    public float warnDisc = 0.3f;
    /// Seconds the badge takes to fade once the crew is in the end-tree row.
    public float endRowFade = 0.25f;
    /// Tells which carrier a loss is down to; this badge's carrier is <see cref="side"/>.
    public CrashFault? fault;
    public CrewSide side;
    /// How much larger the badge of the carrier at fault stands.
    public float faultScale = 1.5f;

    int shownCount = -1;
    float popAge = float.MaxValue;
    float warnAge;
    float opacity = 1f;

    /// The count the badge shows, or -1 while it is hidden.
    public int ShownCount => label.GameObject.ActiveSelf ? shownCount : -1;

    /// True while the badge warns of a stack about to run out over water.
    public bool Warning { get; private set; }

    /// True while the badge marks its carrier as the one the loss is down to.
    public bool Faulted { get; private set; }

    protected override void LateUpdate()
    {
        bool playing = PlayPhase.InLevel || PlayPhase.Now == GamePhase.Lost;
        if (label.GameObject.ActiveSelf != playing) label.GameObject.SetActive(playing);
        if (!playing)
        {
            shownCount = -1;
            Warning = false;
            Faulted = false;
            opacity = 1f;
            return;
        }

        int count = carrier.woodContainer.ChildCount;
        if (count > shownCount && shownCount >= 0) popAge = 0f;
        if (count != shownCount)
        {
            shownCount = count;
            label.Text = count < Counts.Length ? Counts[count] : count.ToString(CultureInfo.InvariantCulture);
        }

        float dt = Time.DeltaTime;
        popAge += dt;
        float pop = popAge < popTime ? 1f + (popScale - 1f) * Square(1f - popAge / popTime) : 1f;

        Faulted = fault is { HasFault: true } && fault.Side == side && PlayPhase.Now == GamePhase.Lost;
        Warning = count <= warnCount && OverWater();
        bool alarm = Warning || Faulted;
        // The slow motion of a loss would slow the pulse too: the marked badge keeps real time.
        warnAge = alarm ? warnAge + (Faulted ? Time.UnscaledDeltaTime : dt) : 0f;
        float pulse = alarm ? 1f + PulseDepth * (0.5f + 0.5f * MathF.Sin(warnAge * pulseRate * MathF.Tau)) : 1f;
        if (Faulted) pulse *= faultScale;
        float fadeStep = endRowFade > 0f ? dt / endRowFade : 1f;
        opacity = Math.Clamp(opacity + (InEndRow() ? -fadeStep : fadeStep), 0f, 1f);
        label.Color = color.WithAlpha(color.A * opacity);
        label.Backdrop = alarm ? warnColor : Color.Clear;
        label.BackdropPadding = warnDisc;

        var feet = carrier.Transform.Position;
        var stack = carrier.woodContainer.Position;
        label.Transform.Position = new Vector3(stack.X, feet.Y + height, stack.Z);
        label.Transform.LocalScale = new Vector3(pop * pulse);
    }

    static bool InEndRow()
    {
        var game = GameManager.instance;
        return game.playerScript.Transform.Position.Z > game.levelScript.levelLengh;
    }

    /// No road piece under the carrier: open water, a plank it laid or a bridge path.
    bool OverWater()
    {
        var p = carrier.Transform.Position;
        var tuning = PrefAndConst.instance;
        if (!Scene!.Physics.Raycast(new Vector3(p.X, p.Y + CrewRig.ProbeHeight, p.Z), -Vector3.UnitY, out var hit, CrewRig.ProbeLength, tuning.groundLayer))
            return true;
        // Copies keep their template's name: road pieces, islands and stretches alike.
        return hit.Collider.GameObject.Name != tuning.roadPrefab.Name;
    }

    static float Square(float x) => x * x;
}
