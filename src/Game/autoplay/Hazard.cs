namespace Ferngrove.Game.Extras;

/// One thing ahead on the road that the crew must either cut, collect or steer around, as the
/// autopilot sees it: its footprint across x and along z, and its kind.
public readonly record struct Hazard(HazardKind Kind, float X, float Z, float HalfX, float HalfZ, float CenterY, float Radius);
