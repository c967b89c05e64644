/*
 * Checks how keys and the gamepad stick move the selection between buttons, and how Enter and the
 * south button click the selected one. Buttons are stacked in one column by their y offset, so up
 * and down have a clear answer. Input is set on the headless game and takes effect when a frame is
 * stepped, after which CurrentSelected shows the result.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Arrow_keys_move_the_selection_by_position_and_enter_clicks_the_selected_button()
    {
        using var ui = UiScene.Start();
        var top = ui.AddButton("Top", y: 400);
        var middle = ui.AddButton("Middle", y: 0);
        var bottom = ui.AddButton("Bottom", y: -400);
        var clicked = new List<string>();
        foreach (var b in new[] { top, middle, bottom }) b.OnClick.AddListener(() => clicked.Add(b.Name));

        ui.TapKey(Key.Down);   // nothing selected yet: the first control takes the focus
        Assert.Same(top.GameObject, ui.Ui.CurrentSelected);
        ui.TapKey(Key.Down);
        ui.TapKey(Key.Down);
        Assert.Same(bottom.GameObject, ui.Ui.CurrentSelected);
        ui.TapKey(Key.Down);   // nothing further down: it stays
        ui.TapKey(Key.Up);
        Assert.Same(middle.GameObject, ui.Ui.CurrentSelected);
        Assert.Equal(SelectionState.Selected, middle.CurrentState);

        ui.TapKey(Key.Enter);
        Assert.Equal(new[] { "Middle" }, clicked);
    }

    [Fact]
    public void The_stick_moves_once_then_repeats_while_held_and_the_south_button_submits()
    {
        using var ui = UiScene.Start();
        // The offsets are 600, 200, -200 and -600, so B0 is at the top and B3 at the bottom.
        var buttons = Enumerable.Range(0, 4).Select(i => ui.AddButton($"B{i}", y: 600 - 400 * i)).ToArray();
        int clicks = 0;
        buttons[3].OnClick.AddListener(() => clicks++);
        buttons[0].Select();

        ui.Game.Input.SetStick(0, -1);
        ui.Game.Step();
        Assert.Same(buttons[1].GameObject, ui.Ui.CurrentSelected);
        ui.Game.Step(20);   // 0.33 s: still inside the repeat delay
        Assert.Same(buttons[1].GameObject, ui.Ui.CurrentSelected);
        // The stick has now been held for about 0.68 s. Repeats at 0.5 s and 0.6 s move the
        // selection from B1 to B2 and then to B3.
        ui.Game.Step(20);   // past 0.5 s, then one repeat every 0.1 s
        Assert.Same(buttons[3].GameObject, ui.Ui.CurrentSelected);

        // The stick is centred in the same frame as the press, so no further move can compete with
        // the submit on B3.
        ui.Game.Input.SetStick(Vector2.Zero).SetSouth(true);
        ui.Game.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Navigation_skips_hidden_controls_and_an_explicit_neighbour_wins()
    {
        using var ui = UiScene.Start();
        var top = ui.AddButton("Top", y: 400);
        var hidden = ui.AddButton("Hidden", y: 0);
        var bottom = ui.AddButton("Bottom", y: -400);
        // Hidden lies between the other two and would be the nearest control below Top if it were
        // still active.
        hidden.GameObject.SetActive(false);
        top.Select();

        ui.TapKey(Key.Down);
        Assert.Same(bottom.GameObject, ui.Ui.CurrentSelected);

        // Top is straight above Bottom, not to its right, so the move can come only from this
        // explicit link.
        bottom.SelectOnRight = top;
        ui.TapKey(Key.Right);
        Assert.Same(top.GameObject, ui.Ui.CurrentSelected);
    }
}
