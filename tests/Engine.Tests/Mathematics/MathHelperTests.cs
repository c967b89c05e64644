/*
 * Checks the engine's rounding, angle difference and wrapping helpers against hand-worked rows;
 * each test makes a single call and compares the result with the row's expected value.
 */
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Tests.Mathematics;

public class MathHelperTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4f, 2)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathHelper.RoundToInt(value));

    /// <summary>
    /// From 10 to 350 the plain difference is 340, so the short way is -20. An exact half turn
    /// comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void The_difference_of_two_angles_is_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, MathHelper.DeltaAngle(from, to), 3);

    /// <summary>
    /// A negative value wraps upwards: -10 becomes 350, where C#'s % would leave -10.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(3f, 2f, 1f)]
    public void Repeat_wraps_into_the_length(float value, float length, float expected) =>
        Assert.Equal(expected, MathHelper.Repeat(value, length), 3);
}
