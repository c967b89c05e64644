/*
 * Checks the easing curves through Easing.Evaluate alone: a table fixes the value of listed curves
 * at half time, and a loop over the enum checks both ends of each one.
 */
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.Unset, 0.75f },          // the default curve
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutSine, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.InBack, -0.0876975f },   // dips below the start before it leaves
        { Ease.OutBounce, 0.765625f },
    };

    [Theory, MemberData(nameof(Midpoints))]
    public void A_curve_at_half_time_gives_its_known_share(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Looping over the enum brings a newly added curve under this test without an edit here.
        // The ends are compared exactly, while the midpoints allow rounding at five decimals.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.999f)), $"{ease} near the end");
        }
    }
}
