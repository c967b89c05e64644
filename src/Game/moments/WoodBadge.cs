using System.Globalization;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game;

/// The wood count floating over one carrier's stack while the level is played: it swells when
/// wood arrives, and over water, down to its last few pieces, it turns red and pulses. Past the
/// finish line it fades out: there the multiplier signs pass the crew and are what matters.
public class WoodBadge : Behaviour
{
    const float PulseDepth = 0.18f;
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
    /// Seconds the badge takes to fade once the crew is in the end-tree row.
    public float endRowFade = 0.25f;

    int shownCount = -1;
    float popAge = float.MaxValue;
    float warnAge;
    float opacity = 1f;

    /// The count the badge shows, or -1 while it is hidden.
    public int ShownCount => label.GameObject.ActiveSelf ? shownCount : -1;

    /// True while the badge warns of a stack about to run out over water.
    public bool Warning { get; private set; }

    protected override void LateUpdate()
    {
        bool playing = PlayPhase.InLevel;
        if (label.GameObject.ActiveSelf != playing) label.GameObject.SetActive(playing);
        if (!playing)
        {
            shownCount = -1;
            Warning = false;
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

        Warning = count <= warnCount && OverWater();
        warnAge = Warning ? warnAge + dt : 0f;
        float pulse = Warning ? 1f + PulseDepth * (0.5f + 0.5f * MathF.Sin(warnAge * pulseRate * MathF.Tau)) : 1f;
        float fadeStep = endRowFade > 0f ? dt / endRowFade : 1f;
        opacity = Math.Clamp(opacity + (InEndRow() ? -fadeStep : fadeStep), 0f, 1f);
        var shade = Warning ? warnColor : color;
        label.Color = shade.WithAlpha(shade.A * opacity);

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
