namespace Ferngrove.Game.Scenes;

/// The finish of a won level: how long the win card waits so the last cut is seen, and the confetti.
public sealed record FinishData(float cardDelay, float confettiHeight);
