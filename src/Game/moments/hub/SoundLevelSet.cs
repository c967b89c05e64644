namespace Ferngrove.Game.Rules;

/// The player chose a sound level, 0 to 1; it is stored already.
public readonly record struct SoundLevelSet(float Level);
