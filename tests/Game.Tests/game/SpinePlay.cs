using Ferngrove.Engine.UI;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// Short ways into the phases of the level cycle, played with real input.
static class SpinePlay
{
    /// A press and release on the open view: the title screen gives way to play.
    public static void StartPlaying(this TestGame game)
    {
        game.PressOpenView();
        game.Step();
        game.Input.Release();
        game.Step();
        Assert.True(game.Shown(game.Menus.gameMenu), "play did not start");
    }

    /// Plays the tutorial with the carriers pulled in until one runs into a tree.
    public static void LoseTheTutorialIntoATree(this TestGame game)
    {
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(game.IntoTheFirstOuterLane);
        game.Step();
        game.Input.Release();
        game.StepUntil(() => !game.Shown(game.Menus.gameMenu), maxFrames: 60 * 20);
        Assert.True(game.Shown(game.Menus.loseMenu), "the crew did not lose");
    }

    /// Screens animate in; a player presses a control once it has come to rest at full size
    /// (an endless swell about its own centre counts as rest).
    public static void WaitUntilSettled(this TestGame game, Selectable control)
    {
        var rect = (RectTransform)control.Transform;
        var last = new Vector2(float.NaN);
        game.StepUntil(() =>
        {
            var centre = game.ScreenCentre(control);
            bool still = Vector2.Distance(centre, last) < 0.01f;
            last = centre;
            float fullWidth = rect.Rect.Width * rect.Canvas!.ScaleFactor;
            return still && rect.ScreenRect.Width >= 0.99f * fullWidth && control.IsInteractable();
        }, maxFrames: 600);
    }

    public static void ClickWhenSettled(this TestGame game, Selectable control)
    {
        game.WaitUntilSettled(control);
        game.Click(control);
    }

    public static void PressAt(this TestGame game, Vector2 at) => game.Input.PressAt(at.X, at.Y);
}
