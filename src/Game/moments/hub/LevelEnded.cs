namespace Ferngrove.Game.Rules;

/// A level ended, once, with its end screen already up. <see cref="Cause"/> says what struck the
/// crew on a loss (Unknown on a win); <see cref="Score"/> is the collected count times the multiplier.
public readonly record struct LevelEnded(bool Won, LossCause Cause, int Score, int Level);
