namespace Ferngrove.Game.Scenes;

/// The multiplier signs of the end trees.
public sealed record EndSignData(float ahead, float aside, float height, float textSize, float popScale, float popTime, string cutColor);
