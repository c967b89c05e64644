/*
 * Sends a click and key taps straight through xdotool, without the 150 ms hold that GameSession
 * puts between press and release, to check that such short input still takes effect. The click is
 * confirmed by the analytics file and then by the frames, the F11 taps by the window's geometry,
 * polled through WaitUntil.
 */
using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// Presses shorter than a frame, as a touchpad tap or a quick key tap makes them, in the real window.
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
public sealed class QuickInputTests : IDisposable
{
    readonly PrivateDisplay display = new();
    readonly string data = EndToEndTests.NewDataFolder();
    Xdotool xdotool => display.Xdotool;

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [WindowFact(needsXdotool: true)]
    public void A_click_on_play_starts_the_level()
    {
        using var game = GameSession.Start(display, data);
        // The button must have the same centre in two frames running, since a click aimed while
        // the screen slides in could miss it.
        var title = game.WaitForSteady("the title's play button", image => Screen.IsTitle(image) ? Screen.Centre(image, Screen.ButtonGreen, 0.7, 1) : null);
        game.MoveTo(Screen.Centre(title, Screen.ButtonGreen, 0.7, 1)!.Value);
        Thread.Sleep(60);
        xdotool.Run("click", "1");
        game.WaitForData("analytics.jsonl", text => text.Contains("\"level_started\""), 10);
        game.WaitFor("play under way", Screen.IsPlaying, 10);
    }

    [WindowFact(needsXdotool: true)]
    public void A_quick_tap_of_f11_switches_full_screen_every_time()
    {
        using var game = GameSession.Start(display, data);
        game.WaitFor("the title screen", Screen.IsTitle);
        string windowed = xdotool.Geometry(game.Window);
        // Keys go where the pointer is (no window manager hands out the focus), so keep it on the game.
        game.MoveTo((100, 100));
        for (int tap = 1; tap <= 4; tap++)
        {
            xdotool.Run("key", "F11");
            // Odd taps must lead to full screen and even ones back, so a tap that is lost or
            // counted twice breaks the alternation.
            bool full = tap % 2 == 1;
            Assert.True(WaitUntil(() => (xdotool.Geometry(game.Window) != windowed) == full), $"tap {tap}: the window is {xdotool.Geometry(game.Window)}, windowed it was {windowed}");
        }
    }

    static bool WaitUntil(Func<bool> condition, double seconds = 5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(30);
        }
        // Checks once more after the time is up, for a change that came during the last sleep.
        return condition();
    }
}
