/*
 * Turns a list of runs into three PNG charts, with one series for each profile that has data to
 * show. Write finds the profiles and hands them to the chart methods, which group or filter the
 * runs, add the series to a plot from NewPlot and store it through Save. The folder must already
 * exist.
 */
using ScottPlot;

namespace Ferngrove.LevelLab;

/// The lab's pictures of a set of runs, drawn with ScottPlot.
public static class LabCharts
{
    const int Width = 1000;
    const int Height = 520;

    /// Writes winrate.png, ends.png and wood.png into <paramref name="folder"/>; returns their paths.
    public static IReadOnlyList<string> Write(IReadOnlyList<RunRecord> runs, string folder)
    {
        // Distinct goes by first appearance, so the series follow the order of the runs passed in.
        var profiles = runs.Select(r => r.Profile).Distinct().ToList();
        return [WinRate(runs, profiles, folder), Ends(runs, profiles, folder), Wood(runs, profiles, folder)];
    }

    static string WinRate(IReadOnlyList<RunRecord> runs, List<string> profiles, string folder)
    {
        var plot = NewPlot("Win rate by level", "level", "runs won (%)");
        foreach (var profile in profiles)
        {
            // Sorted by level because the scatter line joins its points in the order given.
            var byLevel = runs.Where(r => r.Profile == profile).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
            var line = plot.Add.Scatter(byLevel.Select(g => (double)g.Key).ToArray(),
                byLevel.Select(g => g.Count(r => r.Won) * 100.0 / g.Count()).ToArray());
            line.LegendText = profile;
            line.MarkerSize = 5;
        }
        // The 5 points above 100 keep a perfect win rate clear of the top edge.
        plot.Axes.SetLimitsY(0, 105);
        return Save(plot, folder, "winrate.png");
    }

    /// Every lost run as a dot: its level, and how far along that level it ended.
    static string Ends(IReadOnlyList<RunRecord> runs, List<string> profiles, string folder)
    {
        var plot = NewPlot("Where lost runs end", "level", "distance reached (% of the level)");
        for (int p = 0; p < profiles.Count; p++)
        {
            var lost = runs.Where(r => r.Profile == profiles[p] && !r.Won).ToList();
            // A profile that lost nothing gets no series and no legend entry, but still keeps its
            // slot in the shift below.
            if (lost.Count == 0) continue;
            // Profiles side by side within a level, so their dots do not hide each other.
            double shift = (p - (profiles.Count - 1) / 2.0) * 0.18;
            var dots = plot.Add.ScatterPoints(lost.Select(r => r.Level + shift).ToArray(), lost.Select(r => r.Reached * 100.0).ToArray());
            dots.LegendText = profiles[p];
            dots.MarkerSize = 5;
        }
        plot.Axes.SetLimitsY(0, 102);
        return Save(plot, folder, "ends.png");
    }

    static string Wood(IReadOnlyList<RunRecord> runs, List<string> profiles, string folder)
    {
        var plot = NewPlot("Wood at the finish line (runs that reached it)", "level", "wood pieces, mean");
        foreach (var profile in profiles)
        {
            // Runs with a negative wood count are left out, since they would pull the mean down. A
            // level with no other runs gets no point, and the line joins its neighbours.
            var byLevel = runs.Where(r => r.Profile == profile && r.WoodAtFinish >= 0).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
            if (byLevel.Count == 0) continue;
            var line = plot.Add.Scatter(byLevel.Select(g => (double)g.Key).ToArray(), byLevel.Select(g => g.Average(r => r.WoodAtFinish)).ToArray());
            line.LegendText = profile;
            line.MarkerSize = 5;
        }
        plot.Axes.SetLimitsY(0, double.NaN);
        return Save(plot, folder, "wood.png");
    }

    static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    static string Save(Plot plot, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
