namespace Ferngrove.Game.Rules;

/// The crew's fixed geometry, in world units and seconds. The runner, the level builder, the
/// autopilot and the tests all read it here, so they agree on where a carrier stands, how it
/// finds the ground and when a fall ends the level.
public static class CrewRig
{
    /// Each carrier's offset from the centre line when the spacing term is 0: they stand 1.2 apart.
    public const float CenterGap = 0.6f;

    /// Ground probes (and the saw probe over a tree) start this far above a carrier's feet...
    public const float ProbeHeight = 10f;

    /// ...and reach at most this far down.
    public const float ProbeLength = 20f;

    /// Radius of the sphere that tests the ground under a sideways step.
    public const float StepProbeRadius = 0.5f;

    /// Planks lie on a square grid of this cell size, at height 0.
    public const int PlankGrid = 2;

    /// A plank is laid in the cell this far ahead of the carrier's feet.
    public const float PlankLead = 0.5f;

    /// How fast a carrier sinks, falls or rises towards the ground.
    public const float FallSpeed = 10f;

    /// Where a carrier with neither ground nor wood falls towards.
    public const float FallFloor = -10f;

    /// A carrier with no wood below this height has fallen: the level ends.
    public const float LossDepth = -1f;

    /// How far ahead of the runner's z the saw and the carriers reach, with room to spare.
    public const float Reach = 2f;

    /// The runner's speed along the road, in units per second: its forward speed plus the score
    /// multiplier reached, so each end tree cut runs the crew faster.
    public static float RoadSpeed(float forwardSpeed, int multiplier) => forwardSpeed + multiplier;

    /// Each carrier's lateral offset from the centre line at spacing fraction p.
    public static float Offset(float ecartementMin, float ecartementMax, float p) =>
        CenterGap + 0.5f * (ecartementMin + (ecartementMax - ecartementMin) * p);

    /// The spacing fraction that puts each carrier <paramref name="offset"/> from the centre line
    /// (not clamped; the middle when the spacing has no range).
    public static float Fraction(float ecartementMin, float ecartementMax, float offset)
    {
        float span = ecartementMax - ecartementMin;
        return span <= 0f ? 0.5f : ((offset - CenterGap) * 2f - ecartementMin) / span;
    }
}
