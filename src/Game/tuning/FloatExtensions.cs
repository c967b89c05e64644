namespace Ferngrove.Game.Rules;

/// Rounds a float to a multiple of a step; ties of the quotient go to the even neighbour.
public static class FloatExtensions
{
    public enum ROUNDING
    {
        UP = 0,
        DOWN = 1,
        CLOSEST = 2,
    }

    /// The multiple of <paramref name="multiple"/> nearest to <paramref name="f"/> in the chosen direction.
    /// A <paramref name="multiple"/> of 0 divides by zero (the result is not a number or infinite).
    public static float ToNearestMultiple(this float f, int multiple, ROUNDING roundTowards = ROUNDING.CLOSEST)
    {
        float step = multiple;
        float quotient = f / step;
        return (float)Round(quotient, roundTowards) * step;
    }

    /// As the integer overload, but both values are first taken in hundredths (rounded half away from zero)
    /// so that steps like 0.2 divide cleanly despite float error.
    public static float ToNearestMultiple(this float f, float multiple, ROUNDING roundTowards = ROUNDING.CLOSEST)
    {
        float hundredths = Hundredths(f);
        float stepHundredths = Hundredths(multiple);
        float quotient = hundredths / stepHundredths;
        return stepHundredths * (float)Round(quotient, roundTowards) / 100f;
    }

    static float Hundredths(float value) => (float)Math.Round((double)(value * 100f), MidpointRounding.AwayFromZero);

    static double Round(float quotient, ROUNDING roundTowards) => roundTowards switch
    {
        ROUNDING.UP => Math.Ceiling(quotient),
        ROUNDING.DOWN => Math.Floor(quotient),
        _ => RoundHalfToEven(quotient),
    };

    static double RoundHalfToEven(double q)
    {
        double whole = Math.Truncate(q);
        double fraction = q - whole;
        bool wholeIsOdd = Math.Abs(whole % 2) == 1;
        if (q >= 0)
        {
            if (fraction == 0.5) return wholeIsOdd ? whole + 1 : whole;
            return Math.Floor(q + 0.5);
        }
        if (fraction == -0.5) return wholeIsOdd ? whole - 1 : whole;
        return Math.Ceiling(q - 0.5);
    }
}
