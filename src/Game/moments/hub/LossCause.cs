namespace Ferngrove.Game.Rules;

/// What ended a lost level, as the lose card tells it.
public enum LossCause
{
    Unknown,
    Tree,
    Rock,
    Water,
}
