using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;

namespace Ferngrove.Game.Scenes;

/// The pause card, in the look of the other cards: a ribbon, a large resume button and three
/// plainer ones below it.
static class PauseScreenBuilder
{
    public static readonly Color Ribbon = Color.FromHex("#5b8def");
    static readonly Vector2 Top = new(0.5f, 1f);

    /// The round pause button shown during play beside the reload button: the same size, in the
    /// card's blue with two white bars where the reload button has a dark face and an arrow.
    public static Button BuildButton(RectTransform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = UiKit.Rect(parent, "Pause", anchor, position, new Vector2(size, size));
        var face = UiKit.Panel(rect, Ribbon, size / 2f);
        face.Outline = new UiOutline(new Color(0, 0, 0, 0.18f), 5f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Pointer only: in play the stick steers and south must never land here.
        button.Navigation = NavigationMode.None;
        var bar = new Vector2(size * 0.14f, size * 0.46f);
        foreach (float x in new[] { -size * 0.12f, size * 0.12f })
            UiKit.Panel(UiKit.Rect(rect, "Bar", new Vector2(0.5f, 0.5f), new Vector2(x, 0), bar), Color.White, size * 0.04f).RaycastTarget = false;
        return button;
    }

    public static PauseMenu Build(RectTransform root)
    {
        var rect = UiKit.Fill(root, "Pause Menu");
        var card = ScreenBuilder.Card(rect, new Vector2(0, 40), new Vector2(820, 1000), shadeTakesPresses: true);
        ScreenBuilder.Ribbon(card, "PAUSED", Ribbon, 640, 90);
        var resume = UiKit.TextButton(card, "Resume", "RESUME", Top, new Vector2(0, -310), new Vector2(600, 170), UiKit.Go);
        var restart = UiKit.TextButton(card, "Restart", "RESTART LEVEL", Top, new Vector2(0, -520), new Vector2(600, 140), UiKit.Accent);
        var settings = UiKit.TextButton(card, "Settings", "SETTINGS", Top, new Vector2(0, -690), new Vector2(600, 140), UiKit.Accent);
        var title = UiKit.TextButton(card, "Title", "TITLE", Top, new Vector2(0, -860), new Vector2(600, 140), UiKit.Ink.WithAlpha(0.75f));

        var menu = rect.GameObject.AddComponent<PauseMenu>();
        menu.resumeBtn = resume;
        menu.restartBtn = restart;
        menu.settingsBtn = settings;
        menu.titleBtn = title;
        // SlideUp reads the card's position when called, so the card must already be placed: from
        // y 40 it starts at -560.
        var motion = ScreenAnimations.On(menu);
        ScreenAnimations.SlideUp(motion, card, distance: 600f);
        ScreenAnimations.PopIn(motion, (RectTransform)resume.Transform, 0.2f);
        return menu;
    }
}
