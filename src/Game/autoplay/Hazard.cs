namespace Ferngrove.Game.Extras;

/// One thing ahead on the road that the crew must either cut, collect or steer around, as the
/// autopilot sees it: its footprint across x and along z, and its kind. <paramref name="Core"/>,
/// when given, is the half width the saw must reach to cut it (a tree's trunk under the crown a
/// person keeps clear of); otherwise the saw reaches it at its footprint.
public readonly record struct Hazard(HazardKind Kind, float X, float Z, float HalfX, float HalfZ, float CenterY, float Radius, float Core = -1f)
{
    /// The half width across x the saw must reach to cut or open it.
    public float CoreHalfX => Core < 0f ? HalfX : Core;
}
