namespace Ferngrove.LevelLab;

/// A win rate with its 95 % interval (Wilson's score interval), in fractions of 1. Wilson's rather
/// than the textbook p ± 1.96 sd because the rates that matter sit near 0 and 1, where the textbook
/// interval runs past the ends and shrinks to nothing at 0 or n wins.
public readonly record struct RateInterval(int Wins, int Runs, double Low, double High)
{
    /// 1.96: the normal quantile of a two-sided 95 % interval.
    public const double Z = 1.959963984540054;

    public double Rate => Runs == 0 ? 0 : (double)Wins / Runs;
    public double Middle => (Low + High) / 2;

    public static RateInterval Of(int wins, int runs)
    {
        if (runs <= 0) return new RateInterval(0, 0, 0, 1);
        double n = runs, p = wins / n, z2 = Z * Z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = Z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        return new RateInterval(wins, runs, Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public bool Overlaps(RateInterval other) => Low <= other.High && other.Low <= High;

    /// The difference <paramref name="after"/> - <paramref name="before"/> with its 95 % interval,
    /// built from the two Wilson intervals (Newcombe's hybrid score method).
    public static (double Difference, double Low, double High) Difference(RateInterval before, RateInterval after)
    {
        double d = after.Rate - before.Rate;
        double low = d - Math.Sqrt(Square(after.Rate - after.Low) + Square(before.High - before.Rate));
        double high = d + Math.Sqrt(Square(after.High - after.Rate) + Square(before.Rate - before.Low));
        return (d, Math.Max(-1, low), Math.Min(1, high));
    }

    static double Square(double x) => x * x;

    /// "95.0 % (89.1-98.0)"
    public override string ToString() =>
        Runs == 0 ? "-" : $"{Rate * 100:F1} % ({Low * 100:F1}-{High * 100:F1})";
}
