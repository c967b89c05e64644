using System.Numerics;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.UI;

public static class RectTransformTweens
{
    /// Moves the anchored position to an end point, in canvas units, without snapping.
    public static Tween TweenAnchorPos(this RectTransform target, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenExtensions.TweenValue(() => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration, target);
    }
}
