namespace Ferngrove.Game.Rules;

/// Which of the two carriers, as the player sees them.
public enum CrewSide
{
    Left,
    Right,
}
