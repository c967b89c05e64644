using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// The crew's reach as the autopilot reads it each frame: how far the carriers stand from the
/// centre line for a spacing fraction, how wide they are, where the saw runs relative to them and
/// how high a step sideways they may take.
public readonly record struct CrewGeometry(
    float SpacingMin,
    float SpacingMax,
    float CarrierRadius,
    float SawBottom,
    float SawBack,
    float SawFront,
    float Permissivity)
{
    /// The carriers' lateral offset from the centre line at spacing fraction p.
    public float Offset(float p) => CrewRig.Offset(SpacingMin, SpacingMax, p);

    /// The spacing fraction at which the carriers stand <paramref name="offset"/> from the centre line.
    public float Fraction(float offset) => CrewRig.Fraction(SpacingMin, SpacingMax, offset);
}
