/*
 * Builds the tween entries that the UI animation tests put in an element's show, hide, idle and
 * event lists. Move, Fade, Pulse and Effect each return a fresh entry with only the fields its
 * kind needs, and tests set the rest through with or by assignment. Then and Killing extend an
 * entry's launch and kill lists and return it, so calls can be chained.
 */
using System.Numerics;
using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using static Ferngrove.Game.Flow.MagicDatas;

namespace Ferngrove.Game.Tests.Uianim;

/// Tween descriptions as a designer would fill them in, on linear easing so positions are easy to read.
static class Entries
{
    public static TweenInfos Move(RectTransform rect, Vector2 from, Vector2 to, float duration = 1f) => new()
    {
        type = MagicType.Move,
        TargetRectTransform = rect,
        moveStart = new Vector3(from, 0f),
        moveEnd = new Vector3(to, 0f),
        duration = duration,
        easeType = Ease.Linear,
    };

    /// <summary>
    /// Names no colour target: the caller must set an image, text or label, as the fade plays one
    /// tween for each and none without them.
    /// </summary>
    public static TweenInfos Fade(RectTransform rect, float from, float to, float duration = 1f) => new()
    {
        type = MagicType.Fade,
        TargetRectTransform = rect,
        FadeStart = from,
        FadeEnd = to,
        duration = duration,
        easeType = Ease.Linear,
    };

    /// <summary>
    /// Starts and ends at the same point, so launching it also places the rectangle there. A loop
    /// number of -1 is endless, so a kill drops the pulse instead of completing it.
    /// </summary>
    public static TweenInfos Pulse(RectTransform rect, Vector2 at) => new()
    {
        type = MagicType.Scale,
        TargetRectTransform = rect,
        moveStart = new Vector3(at, 0f),
        moveEnd = new Vector3(at, 0f),
        scaleEnd = new Vector3(1.2f),
        duration = 0.5f,
        easeType = Ease.Linear,
        loopNumber = -1,
        loopType = LoopType.Yoyo,
    };

    /// No tween at all: only the start effect on the rectangle's object.
    public static TweenInfos Effect(RectTransform rect, effect startEffect) => new()
    {
        type = MagicType.None,
        TargetRectTransform = rect,
        startEffect = startEffect,
    };

    public static TweenInfos Then(this TweenInfos infos, MagicUIElement.Categorie cat, int index)
    {
        // Category and index are paired by position, so both lists must grow together.
        infos.launchCategorieTarget = [.. infos.launchCategorieTarget, cat];
        infos.launchCategorieID = [.. infos.launchCategorieID, index];
        return infos;
    }

    public static TweenInfos Killing(this TweenInfos infos, MagicUIElement.Categorie cat, int index)
    {
        infos.killCategorieTarget = [.. infos.killCategorieTarget, cat];
        infos.killCategorieID = [.. infos.killCategorieID, index];
        return infos;
    }
}
