using Ferngrove.Engine.Tweening;

namespace Ferngrove.Game.Scenes;

/// One tween's timing in content files.
public sealed record TweenData(float delay, float duration, Ease ease)
{
    public TweenSettings ToSettings() => new(delay, duration, ease);
}
