/*
 * Draws the chosen courses as one picture, with levels along the bottom and two vertical scales:
 * runs won in percent on the left, spacing changes on the right. Write adds the aims as lines and
 * the vetting's results as dots in the colour of their aim, then sets both scales, saves the PNG
 * and returns its path. The list must hold at least one choice, because Max throws on an empty
 * one.
 */
using ScottPlot;

namespace Ferngrove.LevelLab.Vetting;

/// The chosen courses along the level numbers: the regular player's aim and what the vetting's
/// own runs of the chosen course gave, and the spacing changes each course's winning path needs.
public static class VettingChart
{
    public const string FileName = "curve.png";
    const int Width = 1000;
    const int Height = 520;
    static readonly Color Regular = Colors.SteelBlue;
    static readonly Color Novice = Colors.DarkOrange;

    public static string Write(IReadOnlyList<LevelChoice> choices, string folder)
    {
        var plot = new Plot();
        plot.Title("The chosen courses: the aims, and what the vetting's own runs gave");
        plot.XLabel("level");
        plot.YLabel("runs won (%)");
        double[] levels = choices.Select(c => (double)c.Level).ToArray();
        var aim = plot.Add.Scatter(levels, choices.Select(c => c.Place.RegularWins * 100.0).ToArray());
        aim.LegendText = "regular's aim";
        aim.Color = Regular;
        // Without markers an aim is a bare line, which keeps dots for results and counts.
        aim.MarkerSize = 0;
        aim.LineWidth = 2;
        var noviceAim = plot.Add.Scatter(levels, choices.Select(c => c.Place.NoviceWins * 100.0).ToArray());
        noviceAim.LegendText = "novice's aim";
        noviceAim.Color = Novice;
        noviceAim.MarkerSize = 0;
        noviceAim.LineWidth = 2;
        // A course with no model runs has no result to plot, so its level shows the aims but no
        // dots for runs won.
        var played = choices.Where(c => c.Chosen.ModelSeeds > 0).ToList();
        if (played.Count > 0)
        {
            var got = plot.Add.ScatterPoints(played.Select(c => (double)c.Level).ToArray(), played.Select(c => c.Chosen.RegularShare * 100.0).ToArray());
            got.LegendText = "regular, vetting's runs";
            got.Color = Regular;
            got.MarkerSize = 5;
            var novice = plot.Add.ScatterPoints(played.Select(c => (double)c.Level).ToArray(), played.Select(c => c.Chosen.NoviceShare * 100.0).ToArray());
            novice.LegendText = "novice, vetting's runs";
            novice.Color = Novice;
            novice.MarkerSize = 4;
        }
        var changes = plot.Add.ScatterPoints(levels, choices.Select(c => (double)c.Chosen.Look.Reading.Changes).ToArray());
        changes.LegendText = "spacing changes (right)";
        changes.Color = Colors.Gray;
        changes.MarkerSize = 4;
        // On the left scale a count of 3 would read as 3% of runs won.
        changes.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "spacing changes the winning path needs";
        plot.Axes.SetLimitsY(0, 105);
        // One above the highest count, but at least 4: a highest of 2 gives 4, and a highest of 7
        // gives 8.
        plot.Axes.SetLimitsY(0, Math.Max(4, choices.Max(c => c.Chosen.Look.Reading.Changes) + 1), plot.Axes.Right);
        plot.ShowLegend(Edge.Right);
        string path = Path.Combine(folder, FileName);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
