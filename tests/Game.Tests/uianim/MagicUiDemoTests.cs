/*
 * Plays through the demo screen with taps instead of direct calls, so that the path from pointer
 * to button to animated element is covered. The steps build on each other: the panel slides in by
 * itself, is hidden, shown again and then pulsed.
 */
using System.Numerics;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using static Ferngrove.Game.Flow.MagicDatas;

namespace Ferngrove.Game.Tests.Uianim;

public class MagicUiDemoTests
{
    [Fact]
    public void The_demo_buttons_show_hide_and_pulse_the_panel()
    {
        var buttons = new List<Button>();
        using var stage = new UiAnimStage(s =>
        {
            // The order of the list decides each button's job: the first shows, the second hides,
            // the third pulses. Set 300 apart and 250 wide, they do not overlap, so a tap meets
            // one button.
            foreach (var (label, x) in new[] { ("Show", -300f), ("Hide", 0f), ("Idle", 300f) })
            {
                var button = Ui.CreateButton(label, s.Canvas.Transform, label, new Vector2(250, 120), Color.White);
                button.RectTransform!.AnchoredPosition = new Vector2(x, -800);
                buttons.Add(button);
            }
            var slideIn = Entries.Move(s.Panel, new(0, 900), new(0, 0), duration: 0.5f);
            s.Magic.showTweens.Add(slideIn with { LaunchAtStart = true });
            s.Magic.hideTweens.Add(Entries.Move(s.Panel, new(0, 0), new(0, -900), duration: 0.5f) with { endEffect = effect.Unactive });
            s.Magic.idleTweens.Add(Entries.Pulse(s.Panel, Vector2.Zero));
            var demo = s.Canvas.GameObject.AddComponent<MagicUiDemo>();
            demo.SceneButtons = buttons;
            demo.DemoUiElement = s.Magic;
        });
        stage.Run(0.6f);
        Assert.Equal(Vector2.Zero, stage.Panel.AnchoredPosition);

        stage.Tap(buttons[1].RectTransform!);
        stage.Run(0.6f);
        Assert.False(stage.Panel.GameObject.ActiveSelf);

        stage.Tap(buttons[0].RectTransform!);
        // The hide's end effect left the panel off; the show entry's start values must switch it
        // on again.
        stage.Run(0.6f);
        Assert.True(stage.Panel.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stage.Panel.AnchoredPosition);

        stage.Tap(buttons[2].RectTransform!);
        stage.Run(0.2f);
        Assert.True(stage.Panel.LocalScale.X > 1f, "the idle pulse should be playing");
    }
}
