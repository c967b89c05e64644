using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Extras;

/// What a player does when a first-level hint stops the crew: the drag its hand shows, read off
/// the in-game screen like everything else the autoplayers see.
sealed class HintFollowing
{
    /// How far to drag for a spread or a close, as a share of the spacing range: more than the hint asks.
    const float Share = 0.15f;

    TutorialHints? hints;

    /// The spacing fraction to head for while a hint waits, or null when none does.
    public float? Target(float applied)
    {
        if (!EngineObject.IsAlive(hints)) hints = MenuManager.instance.gameMenu.GameObject.GetComponentInChildren<TutorialHints>(includeInactive: true);
        if (hints is null || !hints.Waiting || hints.Showing is not { } step) return null;
        return step.gesture switch
        {
            HintGesture.Spread => Math.Min(1f, applied + Share),
            HintGesture.Close => Math.Max(0f, applied - Share),
            _ => applied,
        };
    }
}
