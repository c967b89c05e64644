/*
 * Checks two layouts at six window sizes: that menu cards stay inside the window, and that a
 * carrier is drawn tall enough. Each test sets the screen size on a running game and steps it
 * before measuring, because the rectangles and the camera framing follow the size only as the game
 * runs.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// Windows of every shape from 540 x 720 to 2560 x 1440, tall or wide.
public class WindowShapeTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 720 }, { 720, 540 }, { 1280, 720 }, { 1920, 1080 }, { 1080, 1920 }, { 2560, 1440 } };

    [Theory, MemberData(nameof(Sizes))]
    public void Every_card_and_its_ribbon_fit_the_window(int width, int height)
    {
        using var game = TestGame.Start();
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        var menus = game.Menus;
        var pause = game.Scene.FindComponent<GamePause>()!.pauseMenu;
        foreach (MenuScript screen in new MenuScript[] { menus.winMenu, menus.loseMenu, menus.settingsMenu, menus.leaderboardMenu, pause })
        {
            screen.ShowMenu();
            // The screens animate in, so the card is measured only after 240 frames; the 60 after
            // hiding let this screen go before the next is shown.
            game.Step(240);
            var card = (RectTransform)screen.Transform.Find("Fit")!.Find("Card")!;
            AssertInside(card.ScreenRect, width, height, screen.Name);
            // A card without a ribbon is simply not checked for one, whereas a missing card fails
            // the test.
            if (card.Find("Ribbon") is RectTransform ribbon) AssertInside(ribbon.ScreenRect, width, height, screen.Name + " ribbon");
            screen.HideMenu();
            game.Step(60);
        }
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_crew_is_framed_large_enough_to_read_its_badges(int width, int height)
    {
        using var game = TestGame.Start();
        // The measure is the share at 1080 x 1920, less one percent. Windows at least 1.6 times as
        // wide as high must reach one and a half times that: 1920 x 1080 does count (1920 against
        // 1728), 720 x 540 does not (720 against 864).
        Assert.True(CarrierShare(game, width, height) >= 0.99f * CarrierShare(game, 1080, 1920) * (width >= 1.6f * height ? 1.5f : 1f),
            $"a carrier is {CarrierShare(game, width, height):0.000} of a {width} x {height} window's height");
    }

    /// A carrier's height on screen, feet to head, as a share of the window's height, with the
    /// view framed for a window of the given size.
    static float CarrierShare(TestGame game, int width, int height)
    {
        // Leaves the game at this size, so every call sets its own size and steps once to reframe
        // the view.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Step();
        var cam = game.Game.cameraController.cam;
        var feet = game.Runner.leftCharacter.Transform.Position;
        // Projects the feet and a point 1.8 units above them; the difference in screen height is
        // the carrier's size in pixels.
        float pixels = cam.WorldToScreenPoint(feet + new Vector3(0, 1.8f, 0)).Y - cam.WorldToScreenPoint(feet).Y;
        return pixels / height;
    }

    static void AssertInside(Rect rect, int width, int height, string what)
    {
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height,
            $"{what} at {rect} leaves the {width} x {height} window");
    }
}
