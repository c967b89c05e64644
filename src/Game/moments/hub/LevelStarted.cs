namespace Ferngrove.Game.Rules;

/// Play began on the title screen's level.
public readonly record struct LevelStarted(int Level);
