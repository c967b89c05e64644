/*
 * Pins how ToNearestMultiple rounds a float, first with integer multiples and then with fractional
 * ones. For an integer multiple the quotient is rounded and multiplied back, a tie going to the
 * even quotient; a fractional multiple is first brought to whole hundredths together with the
 * value. The results are compared without a tolerance, so each one must be the exact float its
 * literal stands for.
 */
using Ferngrove.Game.Rules;

using static Ferngrove.Game.Rules.FloatExtensions.ROUNDING;

namespace Ferngrove.Game.Tests.Tuning;

public class FloatExtensionsTests
{
    /// <summary>
    /// UP and DOWN follow the number line, not the distance from zero: -3 / 2 is -1.5, so UP gives
    /// -2 and DOWN gives -4.
    /// </summary>
    [Theory]
    [InlineData(3f, 2, CLOSEST, 4f)]     // quotient 1.5: ties go to the even quotient
    [InlineData(5f, 2, CLOSEST, 4f)]     // 2.5
    [InlineData(1f, 2, CLOSEST, 0f)]     // 0.5
    [InlineData(7f, 2, CLOSEST, 8f)]     // 3.5
    [InlineData(2.9f, 2, CLOSEST, 2f)]
    [InlineData(3.1f, 2, CLOSEST, 4f)]
    [InlineData(13.2f, 2, CLOSEST, 14f)]
    [InlineData(-3f, 2, CLOSEST, -4f)]
    [InlineData(-5f, 2, CLOSEST, -4f)]
    [InlineData(-2.9f, 2, CLOSEST, -2f)]
    [InlineData(-3.1f, 2, CLOSEST, -4f)]
    [InlineData(12.5f, 5, CLOSEST, 10f)]
    [InlineData(17.5f, 5, CLOSEST, 20f)]
    [InlineData(3f, 2, UP, 4f)]
    [InlineData(3f, 2, DOWN, 2f)]
    [InlineData(-3f, 2, UP, -2f)]
    [InlineData(-3f, 2, DOWN, -4f)]
    [InlineData(4f, 2, UP, 4f)]
    public void Rounding_to_an_integer_multiple(float value, int multiple, FloatExtensions.ROUNDING towards, float expected) =>
        Assert.Equal(expected, value.ToNearestMultiple(multiple, towards));

    /// <summary>
    /// 5 / 2 is 2.5, and the even quotient 2 gives 4, where UP would give 6.
    /// </summary>
    [Fact]
    public void Closest_is_the_default() => Assert.Equal(4f, 5f.ToNearestMultiple(2));

    /// <summary>
    /// -0.21 is -21 hundredths, and -21 / 20 is -1.05, which DOWN takes to -2 and so to -0.4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, CLOSEST, 0.4f)]     // 30 / 20 = 1.5 exactly in hundredths: even quotient 2
    [InlineData(0.5f, 0.2f, CLOSEST, 0.4f)]     // 2.5 -> 2
    [InlineData(0.1f, 0.2f, CLOSEST, 0f)]       // 0.5 -> 0
    [InlineData(0.7f, 0.25f, CLOSEST, 0.75f)]
    [InlineData(0.625f, 0.01f, CLOSEST, 0.63f)] // 62.5 hundredths round away from zero
    [InlineData(-0.625f, 0.01f, CLOSEST, -0.63f)]
    [InlineData(0.21f, 0.2f, UP, 0.4f)]
    [InlineData(0.39f, 0.2f, DOWN, 0.2f)]
    [InlineData(-0.21f, 0.2f, DOWN, -0.4f)]
    public void Rounding_to_a_float_multiple_works_in_hundredths(float value, float multiple, FloatExtensions.ROUNDING towards, float expected) =>
        Assert.Equal(expected, value.ToNearestMultiple(multiple, towards));
}
