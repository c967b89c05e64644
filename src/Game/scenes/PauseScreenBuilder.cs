/*
 * Builds the pause screen as a full-screen rect holding a shaded card, and returns its PauseMenu
 * with the four buttons assigned. ScreenBuilder.Build makes the call, switches the result off with
 * the other screens and gives it to GamePause. The buttons get no handlers here, so a new one also
 * needs a field on PauseMenu and an assignment.
 */
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Scenes;

/// The pause card, in the look of the other cards: a ribbon, a large resume button and three
/// plainer ones below it.
static class PauseScreenBuilder
{
    public static readonly Color Ribbon = Color.FromHex("#5b8def");
    static readonly Vector2 Top = new(0.5f, 1f);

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
