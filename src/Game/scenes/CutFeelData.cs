namespace Ferngrove.Game.Scenes;

/// The view's kick when trees fall.
public sealed record CutFeelData(float punchPerTree, float punchMax, float punchDecay, float reducedMotionScale);
