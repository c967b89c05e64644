namespace Ferngrove.Game.Flow;

/// The haptic strengths the game asks for.
public enum HapticForce
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    Light = 4,
    Medium = 5,
    Heavy = 6,
}
