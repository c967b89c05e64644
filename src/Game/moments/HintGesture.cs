namespace Ferngrove.Game.Feedback;

/// What a hand hint asks of the player.
public enum HintGesture
{
    Spread,
    Close,
    Hold,
    /// Drag until the carriers stand over the feature's paths; the arrow points the way from where they are.
    Reach,
}
