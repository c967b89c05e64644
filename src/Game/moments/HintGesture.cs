namespace Ferngrove.Game;

/// What a hand hint asks of the player.
public enum HintGesture
{
    Spread,
    Close,
    Hold,
}
