using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Tests.Game;

public class BigNumberTextTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(7f, "7")]
    [InlineData(950f, "950")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1050f, "1K")]
    [InlineData(1100f, "1,1K")]
    [InlineData(1500f, "1,5K")]
    [InlineData(1999f, "1,9K")]
    [InlineData(12345f, "12,3K")]
    [InlineData(999999f, "999,9K")]
    [InlineData(1000000f, "1M")]
    [InlineData(1234567f, "1,2M")]
    [InlineData(2147483647f, "2,1B")]
    public void Whole_numbers_read_as_their_leading_group_and_a_letter(float number, string text) =>
        Assert.Equal(text, BigNumberText.ToText(number));

    [Theory]
    [InlineData(10500f, "10,5K")]       // a non-zero digit after the head is kept
    [InlineData(100000f, "100K")]       // a zero digit is dropped with its comma
    [InlineData(999999999f, "1B")]      // the nearest float is 10^9
    [InlineData(19999996f, "20M")]      // seven-digit rounding carries into the head
    [InlineData(1999.96f, "2K")]
    [InlineData(1e15f, "1q")]           // lower and upper case are different powers
    [InlineData(1e18f, "1Q")]
    [InlineData(2.5e21f, "2,5s")]
    [InlineData(1e36f, "1U")]
    [InlineData(float.MaxValue, "340,2U")]
    public void Big_numbers_follow_float_precision_at_the_bounds_and_in_the_rounding(float number, string text) =>
        Assert.Equal(text, BigNumberText.ToText(number));

    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(12.04f, "12")]
    [InlineData(0.5f, ".5")]
    [InlineData(1.05f, "1.1")]          // the float is 1.04999995..., 1.050000 at seven digits
    [InlineData(999.96f, "1000")]       // below 1000 before rounding, so written out
    [InlineData(0.04f, "")]             // no integer digits and no non-zero decimal
    [InlineData(-0f, "0")]
    [InlineData(-5f, "-5")]
    [InlineData(-1234.56f, "-1234.6")]  // every negative number is written out
    [InlineData(-0.04f, "")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    [InlineData(float.NaN, "NaN")]
    public void Small_and_unusual_numbers_are_written_out_with_at_most_one_decimal(float number, string text) =>
        Assert.Equal(text, BigNumberText.ToText(number));
}
