namespace Ferngrove.Game.Rules;

/// A level is about to be built: nothing of it has been drawn from the random generator yet.
public readonly record struct LevelRestarting(GameManager Game);
