/*
 * Checks which control receives the pointer and what the control does with it: hover, press,
 * click, colours and draw order. The tests drive a UiScene with window pixels, and each helper
 * steps at least one frame so that the UI handles the change before the next one. Clicks are
 * counted by listeners, while hits are read through IsPointerOverUI or RaycastAll. Most buttons
 * sit at ButtonCentre, often on top of each other, so that activity, sort order or shape decides
 * who is hit.
 */
using System.Numerics;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void The_pointer_is_over_the_UI_on_a_button_and_not_over_the_open_view_or_a_plain_label()
    {
        using var ui = UiScene.Start();
        ui.AddButton();
        var label = Ui.CreateText("Level", ui.Canvas.Transform, "Level 3", 60, new Vector2(600, 100));
        ((RectTransform)label.Transform).AnchoredPosition = new Vector2(0, -600);   // pixels (270, 180)

        ui.MoveTo(UiScene.ButtonCentre);
        Assert.True(ui.Ui.IsPointerOverUI());
        ui.MoveTo(UiScene.OpenArea);
        Assert.False(ui.Ui.IsPointerOverUI());
        ui.MoveTo(new Vector2(270, 180));
        Assert.False(ui.Ui.IsPointerOverUI());

        var hits = new List<RaycastResult>();
        // The position comes from this event, not from the live pointer, which is still over the
        // label. The first hit is the button itself and not the text drawn on it.
        ui.Ui.RaycastAll(new PointerEventData(ui.Ui) { Position = UiScene.ButtonCentre }, hits);
        Assert.Equal("Button", hits[0].GameObject.Name);
    }

    /// <summary>
    /// The button covers 200 x 80 pixels, so an offset of (60, 20) is still inside its half size of
    /// 100 x 40. The rows show that both the press and the release have to be on the button,
    /// whatever happens in between.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, int> Presses => new()
    {
        // press at, moved to while held, released at, clicks
        { UiScene.ButtonCentre, UiScene.ButtonCentre, UiScene.ButtonCentre, 1 },
        { UiScene.ButtonCentre, UiScene.ButtonCentre + new Vector2(60, 20), UiScene.ButtonCentre + new Vector2(60, 20), 1 },
        { UiScene.ButtonCentre, UiScene.OpenArea, UiScene.OpenArea, 0 },
        { UiScene.ButtonCentre, UiScene.OpenArea, UiScene.ButtonCentre, 1 },   // left and came back: still its press
        { UiScene.OpenArea, UiScene.ButtonCentre, UiScene.ButtonCentre, 0 },   // the press began elsewhere
    };

    [Theory, MemberData(nameof(Presses))]
    public void A_click_fires_on_release_over_the_button_that_took_the_press(Vector2 pressAt, Vector2 movedTo, Vector2 releaseAt, int clicks)
    {
        using var ui = UiScene.Start();
        var button = ui.AddButton();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        ui.MoveTo(pressAt);
        ui.PressAt(pressAt);
        ui.MoveTo(movedTo);
        ui.MoveTo(releaseAt);
        // The button is still held here, so a click raised on the press, or on coming back over
        // the button, would be caught.
        Assert.Equal(0, clicked);
        ui.Release();
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_button_shows_highlighted_while_hovered_and_pressed_while_held_over_it()
    {
        using var ui = UiScene.Start();
        var button = ui.AddButton();
        var image = (Image)button.TargetGraphic!;
        // Before the pointer arrives the image shows the normal colour, which gives the later
        // changes a known start.
        Assert.Equal(button.NormalColor, image.DrawColor);

        ui.MoveTo(UiScene.ButtonCentre);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.HighlightedColor, image.DrawColor);

        ui.PressAt(UiScene.ButtonCentre);
        Assert.Equal(button.PressedColor, image.DrawColor);

        // The pointer leaves while still held down, so the pressed look ends, but the selection
        // gained by the press remains.
        ui.MoveTo(UiScene.OpenArea);
        Assert.Equal(SelectionState.Selected, button.CurrentState);   // the press focused it
    }

    [Fact]
    public void Inactive_and_non_interactable_controls_take_no_events()
    {
        using var ui = UiScene.Start();
        var panel = Ui.CreatePanel("Panel", ui.Canvas.Transform);
        var hidden = ui.AddButton("Hidden", panel);
        int hiddenClicks = 0;
        hidden.OnClick.AddListener(() => hiddenClicks++);
        // Only the parent is switched off. The button inside must go quiet with it.
        panel.GameObject.SetActive(false);

        ui.Click(UiScene.ButtonCentre);
        Assert.Equal(0, hiddenClicks);
        // The pointer still rests on the button's place after the click, so an inactive control
        // must not count as covering the view either.
        Assert.False(ui.Ui.IsPointerOverUI());

        // A disabled button does not click but still covers the view.
        var locked = ui.AddButton("Locked");
        locked.Interactable = false;
        int lockedClicks = 0;
        locked.OnClick.AddListener(() => lockedClicks++);
        ui.Click(UiScene.ButtonCentre);
        Assert.Equal(0, lockedClicks);
        Assert.True(ui.Ui.IsPointerOverUI());
        Assert.Equal(locked.DisabledColor, locked.TargetGraphic!.DrawColor);

        // Shown again, the first button takes its clicks; the one drawn on top takes the pointer.
        panel.GameObject.SetActive(true);
        // The locked button lies over the first one and would go on blocking it, so it has to be
        // switched off before the click.
        locked.GameObject.SetActive(false);
        ui.Click(UiScene.ButtonCentre);
        Assert.Equal(1, hiddenClicks);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_pointer_and_is_drawn_last()
    {
        using var ui = UiScene.Start();
        var back = ui.AddButton("Back");
        var overlay = Ui.CreateCanvas(ui.Game.Scene, "Overlay", sortOrder: 5);
        // Has the same offset and size as Back but sits on the other canvas, so the sort order
        // alone decides which of them is hit.
        var front = ui.AddButton("Front", overlay.Transform);
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);

        ui.Click(UiScene.ButtonCentre);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        var drawList = new List<Graphic>();
        ui.Ui.CollectDrawList(drawList);
        // The list runs from back to front: the lower canvas comes first, and within a button its
        // own graphic comes before its label, so later entries cover earlier ones.
        Assert.Equal(new[] { "Back", "Label", "Front", "Label" }, drawList.Select(g => g.Name));
        Assert.Equal(new[] { ui.Canvas, overlay }, ui.Ui.Canvases);
    }

    [Fact]
    public void A_scaled_or_turned_element_is_hit_where_it_is_drawn()
    {
        using var ui = UiScene.Start();
        var button = ui.AddButton();
        var rect = (RectTransform)button.Transform;
        var beyondRightEdge = UiScene.ButtonCentre + new Vector2(150, 0);   // 300 canvas units right of centre; half width is 200
        ui.MoveTo(beyondRightEdge);
        Assert.False(ui.Ui.IsPointerOverUI());

        // Doubling the scale makes the half width 200 pixels, which now takes in the point 150
        // pixels to the right. The rectangle grows about the centre (270, 580), so its corner is
        // at (270 - 200, 580 - 80).
        rect.LocalScale = new Vector3(2, 2, 1);
        ui.MoveTo(beyondRightEdge);
        Assert.True(ui.Ui.IsPointerOverUI());
        Assert.Equal(new Rect(70, 500, 400, 160), rect.ScreenRect);

        rect.LocalScale = Vector3.One;
        rect.LocalEulerAngles = new Vector3(0, 0, 90);   // now 160 wide and 400 tall
        ui.MoveTo(beyondRightEdge);
        Assert.False(ui.Ui.IsPointerOverUI());
        // 90 pixels above the centre is within the turned button's half height of 100 but outside
        // the 40 it has when level, so this hit proves that the turn is taken into account.
        ui.MoveTo(UiScene.ButtonCentre + new Vector2(0, 90));
        Assert.True(ui.Ui.IsPointerOverUI());

        // What the host draws: centre and size in pixels, the turn in degrees.
        var quad = rect.ScreenQuad;
        Assert.Equal(UiScene.ButtonCentre.X, quad.Center.X, 3);
        Assert.Equal(UiScene.ButtonCentre.Y, quad.Center.Y, 3);
        // The size stays that of the unturned button, 200 x 80 pixels, because the turn is given
        // separately. Swapping the sides here as well would apply it twice.
        Assert.Equal(new Vector2(200, 80), quad.Size);
        Assert.Equal(90f, quad.Rotation, 3);
    }

    [Fact]
    public void A_copied_button_keeps_its_look_but_not_the_templates_listeners()
    {
        using var ui = UiScene.Start();
        // The holder is made with a constructor and is not part of the scene, so the template is
        // never drawn or hit and any click must go to the copy.
        var template = Ui.CreateButton("Template", new Ferngrove.Engine.Core.GameObject("Holder", new RectTransform()).Transform, "Go", new Vector2(400, 160), Color.Red);
        int templateClicks = 0;
        template.OnClick.AddListener(() => templateClicks++);

        var copy = ui.Game.Scene.Instantiate(template, ui.Canvas.Transform);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(0, 200);
        int copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        ui.Click(UiScene.ButtonCentre);

        // The template's listener would count here if it had been copied along with the button.
        Assert.Equal((0, 1), (templateClicks, copyClicks));
        Assert.Equal(Color.Red, copy.TargetGraphic!.Color);
        // The copy has to point at its own image. If it still referred to the template's, its
        // hover and press colours would appear on the wrong button.
        Assert.NotSame(template.TargetGraphic, copy.TargetGraphic);
    }
}
