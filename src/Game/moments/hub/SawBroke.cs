namespace Ferngrove.Game.Rules;

/// The saw flew apart from a blow at <see cref="Origin"/>.
public readonly record struct SawBroke(Vector3 Origin);
