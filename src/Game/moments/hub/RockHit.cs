namespace Ferngrove.Game.Rules;

/// The saw or a carrier touched a rock: the level is lost.
public readonly record struct RockHit(Vector3 Rock, bool BySaw);
