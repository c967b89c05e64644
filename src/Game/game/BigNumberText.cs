using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ferngrove.Game.Rules;

/// Short label text for big figures such as the bank: 1500 reads 1,5K and 2 147 483 647 reads 2,1B.
public static class BigNumberText
{
    const int SignificantDigits = 7;

    /// Upper bounds, as floats, and the letter for figures below each; the first bound above the figure wins.
    static readonly (float Below, string Suffix)[] Suffixes =
    {
        (1e6f, "K"), (1e9f, "M"), (1e12f, "B"), (1e15f, "T"), (1e18f, "q"), (1e21f, "Q"),
        (1e24f, "s"), (1e27f, "S"), (1e30f, "O"), (1e33f, "N"), (1e36f, "D"), (float.PositiveInfinity, "U"),
    };

    /// Figures below 1000 are written out with at most one decimal; larger ones as their leading group of
    /// digits, the next digit (cut, not rounded) when it is not 0, and the letter for their power of a thousand.
    /// Both steps first round the float the way float text always was here: to 7 significant digits,
    /// then to one decimal place, halves away from zero each time.
    public static string ToText(float number)
    {
        if (number == 0f) return "0";
        if (!float.IsFinite(number)) return number.ToString(CultureInfo.InvariantCulture);

        BigInteger tenths = RoundedTenths(Math.Abs(number));
        string integerDigits = tenths < 10 ? "" : (tenths / 10).ToString(CultureInfo.InvariantCulture);
        int decimalDigit = (int)(tenths % 10);

        if (number < 1000f) return SmallNumberText(number < 0f, integerDigits, decimalDigit);

        int headLength = (integerDigits.Length - 1) % 3 + 1;
        var text = new StringBuilder(integerDigits, 0, headLength, headLength + 3);
        char second = integerDigits[headLength];
        if (second != '0') text.Append(',').Append(second);
        return text.Append(SuffixFor(number)).ToString();
    }

    /// A figure that rounds to nothing is written as nothing, whatever its sign.
    static string SmallNumberText(bool negative, string integerDigits, int decimalDigit)
    {
        string fraction = decimalDigit == 0 ? "" : "." + (char)('0' + decimalDigit);
        string digits = integerDigits + fraction;
        return negative && digits.Length > 0 ? "-" + digits : digits;
    }

    static string SuffixFor(float number)
    {
        foreach (var (below, suffix) in Suffixes)
            if (number < below) return suffix;
        return Suffixes[^1].Suffix;
    }

    /// The positive finite <paramref name="magnitude"/> rounded to 7 significant digits and then to tenths,
    /// as a count of tenths. Works on the float's exact decimal value so that ties are seen as ties.
    static BigInteger RoundedTenths(float magnitude)
    {
        var (digits, scale) = ExactDecimal(magnitude);

        // Value = digits × 10^scale; keep 7 significant digits.
        int digitCount = digits.ToString(CultureInfo.InvariantCulture).Length;
        if (digitCount > SignificantDigits)
        {
            int dropped = digitCount - SignificantDigits;
            digits = DivideRoundingHalfAway(digits, BigInteger.Pow(10, dropped));
            scale += dropped;
        }

        // Then to tenths: value × 10 = digits × 10^(scale + 1).
        int tenthsScale = scale + 1;
        return tenthsScale >= 0
            ? digits * BigInteger.Pow(10, tenthsScale)
            : DivideRoundingHalfAway(digits, BigInteger.Pow(10, -tenthsScale));
    }

    static BigInteger DivideRoundingHalfAway(BigInteger value, BigInteger divisor)
    {
        var quotient = BigInteger.DivRem(value, divisor, out var remainder);
        return remainder * 2 >= divisor ? quotient + 1 : quotient;
    }

    /// The exact value of a positive finite float as digits × 10^scale.
    static (BigInteger Digits, int Scale) ExactDecimal(float magnitude)
    {
        uint bits = BitConverter.SingleToUInt32Bits(magnitude);
        int biasedExponent = (int)((bits >> 23) & 0xFF);
        uint fraction = bits & 0x7FFFFF;
        BigInteger mantissa = biasedExponent == 0 ? fraction : fraction | 0x800000;
        int exponent = (biasedExponent == 0 ? 1 : biasedExponent) - 127 - 23;

        // m × 2^e: for negative e, m × 5^-e × 10^e.
        return exponent >= 0
            ? (mantissa << exponent, 0)
            : (mantissa * BigInteger.Pow(5, -exponent), exponent);
    }
}
