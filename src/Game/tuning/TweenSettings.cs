using Ferngrove.Engine.Tweening;

namespace Ferngrove.Game.Rules;

/// Timing of one tween as a designer sets it: delay, duration and easing (and a loop count nothing reads).
[Serializable]
public struct TweenSettings
{
    public float delay;
    public float duration;
    public Ease ease;
    public int loopCount;

    public TweenSettings(float delay, float duration, Ease ease, int loopCount = 0)
    {
        this.delay = delay;
        this.duration = duration;
        this.ease = ease;
        this.loopCount = loopCount;
    }

    /// Gives a tween this record's duration (already set at creation), then its easing, then its delay.
    public readonly Tween Apply(Tween tween) => tween.SetEase(ease).SetDelay(delay);
}
