using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// Plays one tween description on the UI targets it names: stops the siblings it lists, applies
/// its start effect and start values, makes the tween, and on completion applies the end effect
/// and launches the siblings it lists. Holds no state; every launch works on its own copy.
public static partial class MagicDatas
{
    public static void LaunchMagicTween(TweenInfos infos)
    {
        if (infos.Unactive) return;

        // These kills complete the stopped tweens, so their completion steps run before this entry starts.
        int kills = PairCount(infos.killCategorieTarget, infos.killCategorieID);
        for (int i = 0; i < kills; i++)
            infos.Manager?.KillSpecificTween(infos.killCategorieTarget[i], infos.killCategorieID[i]);

        if (infos.startEffect != effect.None) CheckEffect(infos.startEffect, infos.TargetRectTransform?.GameObject);

        switch (infos.type)
        {
            case MagicType.Move: MagicDoMove(infos); break;
            case MagicType.Rotate: MagicDoRotate(infos); break;
            case MagicType.Fade: MagicDoFade(infos); break;
            case MagicType.Scale: MagicDoScale(infos); break;
        }
    }

    public static void MagicDoMove(TweenInfos infos)
    {
        ApplyStartValues(infos, scaleBeforeActivation: false);
        if (infos.TargetRectTransform is not { } rect) return;
        var end = new Vector2(infos.moveEnd.X, infos.moveEnd.Y);
        Configure(rect.TweenAnchorPos(end, infos.duration).SetSnapping(false), infos, new MagicTweenCompletion(infos));
    }

    public static void MagicDoRotate(TweenInfos infos)
    {
        ApplyStartValues(infos, scaleBeforeActivation: false);
        if (infos.TargetRectTransform is not { } rect) return;
        Configure(rect.TweenRotate(infos.rotationEnd, infos.duration, infos.rotationType), infos, new MagicTweenCompletion(infos));
    }

    /// One fade per colour target that is set; they share one completion holder, yet each
    /// completes on its own, so the completion step runs once per target.
    public static void MagicDoFade(TweenInfos infos)
    {
        ApplyStartValues(infos, scaleBeforeActivation: true);
        MagicTweenCompletion? completion = null;
        Fade(infos.targetImage, infos, ref completion);
        Fade(infos.TargetText, infos, ref completion);
        Fade(infos.TargetTextMesh, infos, ref completion);
    }

    public static void MagicDoScale(TweenInfos infos)
    {
        ApplyStartValues(infos, scaleBeforeActivation: false);
        if (infos.TargetRectTransform is not { } rect) return;
        Configure(rect.TweenScale(infos.scaleEnd, infos.duration), infos, new MagicTweenCompletion(infos));
    }

    /// The completion step: the end effect, then the entries of the launch list.
    public static void CheckEndTween(TweenInfos infos)
    {
        if (infos.endEffect != effect.None) CheckEffect(infos.endEffect, infos.TargetRectTransform?.GameObject);

        int launches = PairCount(infos.launchCategorieTarget, infos.launchCategorieID);
        for (int i = 0; i < launches; i++)
            infos.Manager?.LaunchSpecificTween(infos.launchCategorieTarget[i], infos.launchCategorieID[i]);
    }

    public static void CheckEffect(effect effect, GameObject? item)
    {
        if (item is null) return;
        switch (effect)
        {
            case effect.Active: item.SetActive(true); break;
            case effect.Unactive: item.SetActive(false); break;
            case effect.Delete: item.Destroy(); break;
        }
    }

    /// Every kind puts all its start values, so the look an entry does not tween is held too.
    /// The alphas are put even when the rectangle keeps its current pose.
    static void ApplyStartValues(in TweenInfos infos, bool scaleBeforeActivation)
    {
        if (!infos.noStartValues && infos.TargetRectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(infos.moveStart.X, infos.moveStart.Y);
            rect.EulerAngles = infos.rotationStart;
            if (scaleBeforeActivation) rect.LocalScale = infos.scaleStart;
            if (!rect.GameObject.ActiveInHierarchy) rect.GameObject.SetActive(true);
            if (!scaleBeforeActivation) rect.LocalScale = infos.scaleStart;
        }
        SetAlpha(infos.targetImage, infos.FadeStart);
        SetAlpha(infos.TargetText, infos.FadeStart);
        SetAlpha(infos.TargetTextMesh, infos.FadeStart);
    }

    static void Fade(IFadeable? target, in TweenInfos infos, ref MagicTweenCompletion? completion)
    {
        if (target is null) return;
        target.Alpha = infos.FadeStart;
        completion ??= new MagicTweenCompletion(infos);
        Configure(target.TweenFade(infos.FadeEnd, infos.duration), infos, completion);
    }

    static void Configure(Tween tween, in TweenInfos infos, MagicTweenCompletion completion) =>
        tween.SetEase(infos.easeType)
            .SetDelay(infos.startDelay)
            .SetLoops(infos.loopNumber, infos.loopType)
            .SetId(infos.ID)
            .OnComplete(completion.Run)
            .SetIndependentUpdate(!infos.useTimescale);

    static void SetAlpha(IFadeable? target, float alpha)
    {
        if (target is not null) target.Alpha = alpha;
    }

    /// Pairs are walked along the category list; a shorter index list ends the walk early.
    static int PairCount<TCategory>(List<TCategory>? categories, List<int>? indices) =>
        Math.Min(categories?.Count ?? 0, indices?.Count ?? 0);
}
