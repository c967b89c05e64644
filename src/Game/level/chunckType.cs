namespace Ferngrove.Game.Rules;

/// The five kinds of chunk a generated level is made of.
public enum chunckType
{
    bridge = 0,
    cutBridge = 1,
    rockDodge = 2,
    empty = 3,
    smallIsland = 4,
}
