namespace Ferngrove.Game.Rules;

/// A carrier with no wood left went down; before the finish line this loses the level.
public readonly record struct CarrierFell(CrewSide Side, LossCause Cause, Vector3 Position);
