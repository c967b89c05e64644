namespace Ferngrove.Game.Extras;

/// The crew's state at the moment of planning.
/// <param name="CarrierZ">z of the carriers' feet.</param>
/// <param name="Applied">spacing fraction the carriers stand at.</param>
/// <param name="Speed">forward speed, units per second.</param>
/// <param name="DeltaTime">frame time, seconds; sets how far a carrier lags behind rising ground.</param>
public readonly record struct PlanInput(float CarrierZ, float Applied, int LeftWood, int RightWood, float Speed, float DeltaTime);
