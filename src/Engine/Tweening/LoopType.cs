namespace Ferngrove.Engine.Tweening;

/// What a looping tween does at the end of each cycle.
public enum LoopType
{
    /// Jumps back to the start value and plays again.
    Restart,

    /// Plays forwards, then backwards, then forwards again.
    Yoyo,

    /// Plays again from where the last cycle ended, so the change adds up.
    Incremental,
}
