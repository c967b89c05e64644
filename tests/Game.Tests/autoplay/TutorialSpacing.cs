using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

/// Spacings for steering the tutorial's tree rows by hand, whatever the lanes' spacing.
public static class TutorialSpacing
{
    /// The fraction whose carriers run just inside the outer (lane-two) rows: the saw ends short of
    /// those trees and each carrier's side strikes one.
    public static float IntoOuterRows(TestGame game) => ForOffset(game.Runner, 2f * game.Level.spaceBetweenLanes - 0.5f);

    /// The spacing fraction that puts each carrier <paramref name="offset"/> from the centre line.
    public static float ForOffset(Player runner, float offset) => CrewRig.Fraction(runner.ecartementMin, runner.ecartementMax, offset);

    /// Presses the open view and drags the spacing to <paramref name="fraction"/> in one frame.
    public static void SteerTo(TestGame game, float fraction)
    {
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(fraction);
        game.Step();
    }
}
