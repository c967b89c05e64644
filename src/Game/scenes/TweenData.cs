using Ferngrove.Engine.Tweening;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// One tween's timing in content files, in seconds.
public sealed record TweenData([Range(0, 10)] float delay, [Range(0, 10)] float duration, Ease ease)
{
    public TweenSettings ToSettings() => new(delay, duration, ease);
}
