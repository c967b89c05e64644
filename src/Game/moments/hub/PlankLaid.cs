namespace Ferngrove.Game.Rules;

/// A carrier without ground under it laid the top piece of its stack as a plank.
public readonly record struct PlankLaid(CrewSide Side, Vector3 Plank);
