/*
 * Measures that the input and UI passes allocate no managed memory once warmed up. The local
 * function Frames feeds a repeating four-frame gesture to a scene with bound actions, a button and
 * a slider, and calls the passes directly. A warm-up run comes first, then the thread's allocation
 * counter is compared before and after longer runs.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Tests.Input;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class SteadyStateAllocationTests
{
    [Fact]
    public void The_input_and_UI_passes_allocate_nothing_once_running()
    {
        using var ui = UiScene.Start();
        var actions = ui.Game.Runtime.Input.LoadActions(ControlsDocument.Json);
        actions.BindingMask = "Mouse&Keyboard";
        // Raised by the handlers below; a positive total shows the passes did real work, as idle
        // ones could pass the test for nothing.
        int notifications = 0;
        foreach (var action in actions)
        {
            action.Performed += _ => notifications++;
            action.Canceled += _ => notifications++;
        }
        actions.Enable();
        var button = ui.AddButton();
        button.OnClick.AddListener(() => notifications++);
        var slider = Ui.CreateSlider("Sound", ui.Canvas.Transform, new Vector2(800, 60), Color.Black, Color.Green, Color.White);
        slider.OnValueChanged.AddListener(_ => notifications++);
        // One list serves all frames, since a new one per frame would itself count as an
        // allocation.
        var drawList = new List<Graphic>();

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Press, drag across the slider, release over the button, tap a key.
                var input = ui.Game.Input;
                switch (i % 4)
                {
                    case 0: input.PressAt(100 + i % 300, 480); break;
                    case 1: input.Drag(7, 0).Key(Key.Down, true); break;
                    case 2: input.MoveTo(UiScene.ButtonCentre.X, UiScene.ButtonCentre.Y).Key(Key.Down, false); break;
                    default: input.Release(); break;
                }
                // Only the clock, input and UI are run here, not a whole Game.Step, so allocations
                // elsewhere in a frame stay out of the count.
                ui.Game.Runtime.Time.Advance(HeadlessGame.FrameTime);
                ui.Game.Runtime.Input.Update();
                ui.Ui.Process();
                ui.Ui.IsPointerOverUI();
                ui.Ui.CollectDrawList(drawList);
            }
        }

        // Both 40 and 200 are multiples of four, so a run ends with pointer and key released and
        // the next starts from the same state.
        Frames(40);
        // The runtime's own one-off work (a method being recompiled, a static set up late) can
        // land in any window, so the passes must run clean in at least one of a few windows.
        long fewest = long.MaxValue;
        for (int attempt = 0; attempt < 3 && fewest > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(200);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(notifications > 0);
        Assert.Equal(0, fewest);
    }
}
