using Ferngrove.Game.Feedback;

namespace Ferngrove.Game.Scenes;

/// One hand hint: the gesture it shows, the feature of the level it stands before (the index-th
/// stand of trees, stretch of water or bridged rock), how far ahead of it it appears, and the level
/// it teaches on (0: the first level that has the feature, from the second on).
public sealed record HintData(
    HintGesture gesture, HintAnchor anchor,
    [Range(0, 100)] int index,
    [Range(0, 200)] float lead,      // units before the feature
    string caption,
    [Range(0, 1000)] int level);
