/*
 * Lays out a card of sample labels, a button and a slider on a fresh canvas, with offsets measured
 * down from the card's top edge. The button changes only the slider, and the value label is
 * rewritten by the slider's change listener.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Scenes;

/// A small screen of the UI toolkit's pieces in the shipped font, for a look at any window size.
public sealed class UiTestSceneBuilder
{
    public void Build(Scene scene)
    {
        SceneStaging.AddCamera(scene, Vector3.Zero, Vector3.Zero, SceneStaging.Sky);
        var rootRect = SceneStaging.NewCanvas();
        var card = UiKit.Rect(rootRect, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1100));
        UiKit.Panel(card, UiKit.Paper, 60).Outline = new UiOutline(new Color(0, 0, 0, 0.15f), 8);
        var top = new Vector2(0.5f, 1f);
        UiKit.Label(card, "Heading", "Lato Black 96", top, new Vector2(0, -130), new Vector2(820, 130), 96, UiKit.Ink);
        UiKit.Label(card, "Body", "Lato Bold 48: the quick brown fox\njumps over the lazy dog. 0123456789", top, new Vector2(0, -300),
            new Vector2(820, 150), 48, UiKit.Ink.WithAlpha(0.8f), bold: false);
        UiKit.Label(card, "Small", "Small text, 30 units", top, new Vector2(0, -420), new Vector2(820, 60), 30, UiKit.Ink.WithAlpha(0.7f), bold: false);
        var button = UiKit.TextButton(card, "Button", "BUTTON", top, new Vector2(0, -600), new Vector2(520, 160), UiKit.Go);
        var value = UiKit.Label(card, "Value", "0.50", top, new Vector2(0, -760), new Vector2(400, 80), 56, UiKit.Ink);
        var slider = ScreenBuilder.BuildSlider(card, new Vector2(0, -880));
        // Set before the listener is attached; the label already reads "0.50" to match.
        slider.Value = 0.5f;
        // The invariant culture keeps the decimal point on every system.
        slider.OnValueChanged.AddListener(v => value.Content = v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        // From 0.5, clicks give 0.75, 1, 0, 0.25. Quarters are exact in a float, so the wrap at 1
        // is met exactly.
        button.OnClick.AddListener(() => slider.Value = slider.Value >= 1f ? 0f : slider.Value + 0.25f);
        scene.Add(rootRect.GameObject);
    }
}
