namespace Ferngrove.Game.Scenes;

/// The multiplier signs of the end trees.
public sealed record EndSignData(
    [Range(0, 6)] float ahead,       // units in front of the tree
    [Range(0, 10)] float aside,      // units beside the trunk
    [Range(0, 5)] float height,      // units, the board's centre
    [Range(0.1, 5)] float textSize,  // units
    [Range(1, 4)] float popScale,
    [Range(0.01, 3)] float popTime,  // seconds
    [HexColor] string cutColor);
