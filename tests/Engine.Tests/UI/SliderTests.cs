/*
 * Checks a slider's value as it is changed by dragging, from code and by arrow keys. AddSlider
 * builds the same slider for each test, and a listener on OnValueChanged records or counts the
 * changes. Pointer positions are window pixels, at half the canvas scale.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class SliderTests
{
    /// An 800 x 60 slider at the canvas centre: its value runs from pixel x 70 to 470 at y 480.
    static Slider AddSlider(UiScene ui) =>
        Ui.CreateSlider("Sound", ui.Canvas.Transform, new Vector2(800, 60), Color.Black, Color.Green, Color.White);

    [Fact]
    public void Dragging_the_slider_sets_its_value_raises_the_event_and_moves_fill_and_handle()
    {
        using var ui = UiScene.Start();
        var slider = AddSlider(ui);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track is 400 pixels long and starts at x 70, so x 170 gives (170 - 70) / 400 = 0.25
        // and x 370 gives 0.75.
        ui.MoveTo(new Vector2(170, 480));
        ui.PressAt(new Vector2(170, 480));
        Assert.Equal(0.25f, slider.Value, 3);
        ui.MoveTo(new Vector2(370, 480));
        Assert.Equal(0.75f, slider.Value, 3);
        ui.MoveTo(new Vector2(600, 300));   // past the end, off the slider: still its drag
        ui.Release();

        // Exactly three events: the release adds none, and the position past the end is held at 1.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(470f, slider.HandleRect!.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void Setting_the_range_and_value_clamps_and_notifies_only_changes()
    {
        using var ui = UiScene.Start();
        var slider = AddSlider(ui);
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.Value = 0.4f;
        int events = 0;
        slider.OnValueChanged.AddListener(_ => events++);

        slider.Value = 0.4f;
        slider.SetValueWithoutNotify(0.2f);
        Assert.Equal(0, events);
        // 7 is held to the maximum of 1 and raises one event. NaN then becomes the minimum, 0,
        // which is a change from 1 and raises the second.
        slider.Value = 7f;
        slider.Value = float.NaN;
        Assert.Equal((2, 0f), (events, slider.Value));
    }

    [Fact]
    public void Left_and_right_step_a_selected_slider_while_up_and_down_leave_it()
    {
        using var ui = UiScene.Start();
        var slider = AddSlider(ui);
        // Lies above the slider, so Up has somewhere to go. The selection moving there shows that
        // the slider uses the left and right keys itself and passes up and down on to navigation.
        var above = ui.AddButton("Above");
        slider.Select();

        ui.TapKey(Key.Right);
        ui.TapKey(Key.Right);
        Assert.Equal(0.2f, slider.Value, 3);
        ui.TapKey(Key.Up);
        Assert.Same(above.GameObject, ui.Ui.CurrentSelected);
    }
}
