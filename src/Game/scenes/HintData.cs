namespace Ferngrove.Game.Scenes;

/// One hand hint of the first level: the gesture it shows, the feature of the level it stands
/// before (the index-th stand of trees or stretch of water) and how far ahead of it it appears.
public sealed record HintData(
    HintGesture gesture, HintAnchor anchor,
    [Range(0, 100)] int index,
    [Range(0, 200)] float lead,      // units before the feature
    string caption);
