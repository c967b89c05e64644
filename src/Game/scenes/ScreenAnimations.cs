using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// The screens' motion, as animated-element entries played each time a screen is shown: cards
/// slide up, figures pop in one after another, the call to play breathes.
public static class ScreenAnimations
{
    /// The element on a screen's root that plays its show entries whenever the screen is shown.
    public static MagicUIElement On(MenuScript screen) =>
        screen.GetComponent<MagicUIElement>() ?? screen.GameObject.AddComponent<MagicUIElement>();

    public static void SlideUp(MagicUIElement element, RectTransform target, float delay = 0f, float distance = 1400f)
    {
        var home = target.AnchoredPosition;
        element.showTweens.Add(Entry("Slide up", MagicDatas.MagicType.Move, target, e =>
        {
            e.moveStart = new Vector3(home.X, home.Y - distance, 0);
            e.moveEnd = new Vector3(home, 0);
            e.duration = 0.45f;
            e.startDelay = delay;
            e.easeType = Ease.OutBack;
            return e;
        }));
    }

    public static void PopIn(MagicUIElement element, RectTransform target, float delay = 0f)
    {
        var home = target.AnchoredPosition;
        element.showTweens.Add(Entry("Pop in", MagicDatas.MagicType.Scale, target, e =>
        {
            e.moveStart = e.moveEnd = new Vector3(home, 0);
            e.scaleStart = new Vector3(0.01f);
            e.scaleEnd = Vector3.One;
            e.duration = 0.35f;
            e.startDelay = delay;
            e.easeType = Ease.OutBack;
            return e;
        }));
    }

    /// Fades a full-screen shade in from clear to the alpha it was built with.
    public static void FadeIn(MagicUIElement element, Image shade, float delay = 0f)
    {
        var target = (RectTransform)shade.Transform;
        var home = target.AnchoredPosition;
        float alpha = shade.Color.A;
        element.showTweens.Add(Entry("Fade in", MagicDatas.MagicType.Fade, target, e =>
        {
            e.moveStart = e.moveEnd = new Vector3(home, 0);
            e.targetImage = shade;
            e.FadeStart = 0f;
            e.FadeEnd = alpha;
            e.duration = 0.3f;
            e.startDelay = delay;
            return e;
        }));
    }

    /// An endless gentle swell, for the call to play.
    public static void Breathe(MagicUIElement element, RectTransform target)
    {
        var home = target.AnchoredPosition;
        element.showTweens.Add(Entry("Breathe", MagicDatas.MagicType.Scale, target, e =>
        {
            e.moveStart = e.moveEnd = new Vector3(home, 0);
            e.scaleStart = Vector3.One;
            e.scaleEnd = new Vector3(1.07f);
            e.duration = 0.7f;
            e.loopNumber = -1;
            e.loopType = LoopType.Yoyo;
            e.easeType = Ease.InOutSine;
            e.killItselfAtStart = true;
            return e;
        }));
    }

    internal static MagicDatas.TweenInfos Entry(string name, MagicDatas.MagicType type, RectTransform target,
        Func<MagicDatas.TweenInfos, MagicDatas.TweenInfos> adjust)
    {
        var entry = new MagicDatas.TweenInfos
        {
            Name = name,
            type = type,
            TargetRectTransform = target,
            LaunchAtStart = true,
            killItselfAtStart = true,
            scaleStart = Vector3.One,
            scaleEnd = Vector3.One,
            FadeStart = 1,
            FadeEnd = 1,
            duration = 0.4f,
            easeType = Ease.OutQuad,
            useTimescale = false,
        };
        return adjust(entry);
    }
}
