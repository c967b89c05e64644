namespace Ferngrove.Game.Rules;

/// A carrier ran into a standing tree: the level is lost.
public readonly record struct TreeBumped(Vector3 Tree);
