namespace Ferngrove.Game.Scenes;

/// The finish of a won level: how long the win card waits so the last cut is seen, and the confetti.
public sealed record FinishData(
    [Range(0, 3)] float cardDelay,       // real seconds
    [Range(0, 20)] float confettiHeight); // units over the tree's foot
