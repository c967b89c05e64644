namespace Ferngrove.Game.Scenes;

/// The view's kick when trees fall.
public sealed record CutFeelData(
    [Range(0, 2)] float punchPerTree,       // units per tree felled in one frame
    [Range(0, 2)] float punchMax,           // units
    [Range(0.01, 2)] float punchDecay,      // real seconds
    [Range(0, 1)] float reducedMotionScale); // share kept under reduced motion
