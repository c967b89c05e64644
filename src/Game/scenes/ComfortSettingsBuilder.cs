/*
 * Builds the controls first, then hands them to a ComfortSettingsPanel added to the menu's object,
 * which holds the references. The card itself is not resized here; ExtraHeight tells how much room
 * the rows take.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Scenes;

/// Lays the steering, reduced-motion and music rows onto the settings card, below its own rows.
static class ComfortSettingsBuilder
{
    /// <summary>
    /// Anchors to the middle of the card's top edge, so x counts from the centre line and more
    /// negative y is lower.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f);

    /// How much taller the card grows to hold the rows.
    public const float ExtraHeight = 460f;

    /// <summary>
    /// Every row is offset from top, so moving that one value shifts the whole block. The lowest
    /// row sits 360 below it; a row added further down needs ExtraHeight checked.
    /// </summary>
    public static void AddTo(RectTransform card, SettingsMenu menu, float top)
    {
        var caption = UiKit.Ink.WithAlpha(0.7f);
        var hint = UiKit.Ink.WithAlpha(0.5f);
        UiKit.Label(card, "Steering Caption", "DRAG TO STEER", Top, new Vector2(0, top), new Vector2(700, 70), 50, caption);
        var drag = ScreenBuilder.BuildSlider(card, new Vector2(0, top - 100));
        drag.GameObject.Name = "Drag";
        UiKit.Label(card, "Short", "SHORT", Top, new Vector2(-280, top - 170), new Vector2(200, 50), 32, hint, bold: false);
        UiKit.Label(card, "Long", "LONG", Top, new Vector2(280, top - 170), new Vector2(200, 50), 32, hint, bold: false);

        // Reduced motion and music share a row, each switch under its caption.
        UiKit.Label(card, "Motion Caption", "REDUCED MOTION", Top, new Vector2(-190, top - 250), new Vector2(380, 70), 40, caption);
        var motion = UiKit.TextButton(card, "Reduced Motion", "OFF", Top, new Vector2(-190, top - 360), new Vector2(260, 110), UiKit.Ink);
        UiKit.Label(card, "Music Caption", "MUSIC", Top, new Vector2(190, top - 250), new Vector2(380, 70), 40, caption);
        var music = UiKit.TextButton(card, "Music", "ON", Top, new Vector2(190, top - 360), new Vector2(260, 110), UiKit.Ink);

        var panel = menu.GameObject.AddComponent<ComfortSettingsPanel>();
        panel.dragSld = drag;
        panel.motionBtn = motion;
        panel.motionLabel = motion.GameObject.GetComponentInChildren<Text>()!;
        // The cast throws at build time if the button's target graphic is not an Image, and the
        // label lookup above expects a Text under the button.
        panel.motionFace = (Image)motion.TargetGraphic!;
        panel.motionOnColor = UiKit.Go;
        panel.motionOffColor = UiKit.Ink.WithAlpha(0.45f);
        panel.musicBtn = music;
        panel.musicLabel = music.GameObject.GetComponentInChildren<Text>()!;
        panel.musicFace = (Image)music.TargetGraphic!;
    }
}
