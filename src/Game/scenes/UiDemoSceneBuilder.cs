/*
 * Builds a demo screen whose one panel can slide and fade in, slide out and pulse. Build creates
 * the canvas and panel, fills the show, hide and idle tween lists of the panel's element through
 * Entry, then hands that element and three buttons to MagicUiDemo. The root joins the scene last,
 * once these references are set.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tweening;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// A small scene with one animated panel and three buttons that show it, hide it and make it idle.
public sealed class UiDemoSceneBuilder
{
    public void Build(Scene scene)
    {
        SceneStaging.AddCamera(scene, Vector3.Zero, Vector3.Zero, Color.FromHex("#3c5a8a"));
        var rootRect = SceneStaging.NewCanvas();
        var root = rootRect.GameObject;

        var panel = UiKit.Rect(rootRect, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(760, 760));
        var panelImage = UiKit.Panel(panel, UiKit.Paper, 70);
        UiKit.Label(panel, "Caption", "Hello!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 200), 120, UiKit.Ink);
        var element = panel.GameObject.AddComponent<MagicUIElement>();
        element.showTweens.Add(Entry("Slide in", MagicDatas.MagicType.Move, panel, e =>
        {
            // With the anchor at the centre of the 1920-high layout, the 760-high panel has its
            // top at -1500 + 380 = -1120, below the bottom edge at -960. The end, y = 150, matches
            // where the panel is built and where Slide out starts; change all three together, or
            // the panel jumps.
            e.moveStart = new Vector3(0, -1500, 0);
            e.moveEnd = new Vector3(0, 150, 0);
            e.easeType = Ease.OutBack;
            e.LaunchAtStart = true;
            return e;
        }));
        element.showTweens.Add(Entry("Fade in", MagicDatas.MagicType.Fade, panel, e =>
        {
            // The fade is given the panel's Image; the caption is a separate Text.
            e.targetImage = panelImage;
            e.FadeStart = 0;
            e.FadeEnd = 1;
            e.noStartValues = true;
            e.LaunchAtStart = true;
            return e;
        }));
        element.hideTweens.Add(Entry("Slide out", MagicDatas.MagicType.Move, panel, e =>
        {
            e.moveStart = new Vector3(0, 150, 0);
            e.moveEnd = new Vector3(0, -1500, 0);
            e.easeType = Ease.InBack;
            e.killCategorieTarget.Add(MagicUIElement.Categorie.Idle);
            e.killCategorieID.Add(0);
            return e;
        }));
        element.idleTweens.Add(Entry("Pulse", MagicDatas.MagicType.Scale, panel, e =>
        {
            e.noStartValues = true;
            e.scaleStart = Vector3.One;
            // The 760-unit panel swells to about 806, and Yoyo brings it back.
            e.scaleEnd = new Vector3(1.06f);
            e.duration = 0.6f;
            e.loopNumber = -1;
            e.loopType = LoopType.Yoyo;
            e.easeType = Ease.InOutSine;
            return e;
        }));

        var demo = root.AddComponent<MagicUiDemo>();
        string[] captions = ["SHOW", "HIDE", "IDLE"];
        for (int i = 0; i < captions.Length; i++)
        {
            // Centres fall at x = -330, 0 and 330, so 290-wide buttons leave gaps of 40.
            var button = UiKit.TextButton(rootRect, captions[i], captions[i], new Vector2(0.5f, 0f), new Vector2(-330 + 330 * i, 220),
                new Vector2(290, 140), i == 1 ? Color.FromHex("#ff6b6b") : UiKit.Go);
            demo.SceneButtons.Add(button);
        }
        demo.DemoUiElement = element;
        scene.Add(root);
    }

    /// A demo entry: like the screens' entries, but played only when asked and on game time.
    static MagicDatas.TweenInfos Entry(string name, MagicDatas.MagicType type, RectTransform target,
        Func<MagicDatas.TweenInfos, MagicDatas.TweenInfos> adjust) =>
        ScreenAnimations.Entry(name, type, target, e =>
        {
            // These defaults are set before adjust runs, so an entry's own values win: Pulse ends
            // with 0.6 seconds, not 0.5.
            e.LaunchAtStart = false;
            e.killItselfAtStart = false;
            e.useTimescale = true;
            e.duration = 0.5f;
            return adjust(e);
        });
}
