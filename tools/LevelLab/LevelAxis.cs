namespace Ferngrove.LevelLab;

/// Where a level sits along a chart's x axis: evenly spaced for a run of levels, on a log scale
/// for a sparse list such as 2,3,5,10,20,50,100, whose points would otherwise crowd at one end.
public sealed class LevelAxis
{
    public IReadOnlyList<int> Levels { get; }
    public bool Logarithmic { get; }

    public LevelAxis(IEnumerable<int> levels)
    {
        Levels = levels.Distinct().Order().ToList();
        int first = Levels[0], last = Levels[^1];
        // Sparse: fewer than half the levels between the ends, over a span of at least a factor of 4.
        Logarithmic = Levels.Count >= 3 && Levels.Count * 2 < last - first + 1 && last >= 4 * first;
    }

    /// The x of a level, moved sideways by <paramref name="shift"/> levels' width (for dots side by side).
    public double X(double level, double shift = 0) =>
        Logarithmic ? Math.Log10(level) + shift * 0.04 : level + shift;

    double Pad => Logarithmic ? 0.04 : 0.7;
    /// The x range the chart shows: the played levels and a margin.
    public double Left => X(Levels[0]) - Pad;
    public double Right => X(Levels[^1]) + Pad;

    public void Apply(ScottPlot.Plot plot)
    {
        if (Logarithmic)
        {
            plot.Axes.Bottom.SetTicks(Levels.Select(l => X(l)).ToArray(), Levels.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            plot.XLabel("level (log scale)");
        }
        plot.Axes.SetLimitsX(Left, Right);
    }
}
