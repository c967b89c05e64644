/*
 * Plots course readings against level on the left axis and each profile's win rate on the right.
 * Write gives Chart a file name, a unit and a selector for each figure, and Chart does all the
 * drawing and saving. A selector returns NaN for a course that has no such figure, and those
 * values are dropped before anything is averaged.
 */
using ScottPlot;

namespace Ferngrove.LevelLab.Difficulty;

/// Each difficulty figure along the level numbers (the mean over a level's courses and the
/// hardest of them), with the win rates of the runs on the right-hand axis beside it.
public static class DifficultyCharts
{
    const int Width = 1000;
    const int Height = 520;

    /// <summary>
    /// A negative change count, a course with no winning path, becomes NaN so that it can't drag
    /// the mean down. Idle wins become 100 or 0 so that their mean is a percentage: 3 idle wins in
    /// 20 courses plot as 15.
    /// </summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<CourseDifficulty> courses, IReadOnlyList<RunRecord> runs, string folder) =>
    [
        Chart(courses, runs, folder, "difficulty-corridor.png", "Narrowest safe corridor", "share of the spacing range", c => c.Corridor, hardestIsLowest: true),
        Chart(courses, runs, folder, "difficulty-warning.png", "Warning before the hand must move", "seconds", c => c.Warning, hardestIsLowest: true),
        Chart(courses, runs, folder, "difficulty-spare.png", "Spare wood after the tightest crossing", "wood pieces", c => c.Spare, hardestIsLowest: true),
        Chart(courses, runs, folder, "difficulty-changes.png", "Spacing changes a winning path needs", "changes", c => c.Changes < 0 ? float.NaN : c.Changes, hardestIsLowest: false),
        Chart(courses, runs, folder, "difficulty-idle.png", "Courses won by doing nothing", "share of the level's courses (%)", c => c.IdleWins ? 100f : 0f, hardestIsLowest: null),
    ];

    /// <summary>
    /// Null for hardestIsLowest leaves out the dashed line, since the extreme of a yes-or-no figure
    /// would only be 0 or 100.
    /// </summary>
    static string Chart(IReadOnlyList<CourseDifficulty> courses, IReadOnlyList<RunRecord> runs, string folder, string name, string title,
        string unit, Func<CourseDifficulty, float> figure, bool? hardestIsLowest)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(unit);
        plot.ShowLegend(Edge.Right);
        // A level whose values are all NaN drops out here, so Average, Min and Max below never
        // meet an empty list.
        var levels = courses.GroupBy(c => c.Level).OrderBy(g => g.Key)
            .Select(g => (Level: g.Key, Values: g.Select(figure).Where(v => !float.IsNaN(v)).ToList()))
            .Where(l => l.Values.Count > 0).ToList();
        var xs = levels.Select(l => (double)l.Level).ToArray();
        if (xs.Length > 0)
        {
            var mean = plot.Add.Scatter(xs, levels.Select(l => l.Values.Average(v => (double)v)).ToArray());
            mean.LegendText = "mean of the level's courses";
            mean.MarkerSize = 5;
            if (hardestIsLowest is { } lowest)
            {
                var hardest = plot.Add.Scatter(xs, levels.Select(l => (double)(lowest ? l.Values.Min() : l.Values.Max())).ToArray());
                hardest.LegendText = "hardest course";
                hardest.MarkerSize = 4;
                hardest.LinePattern = LinePattern.Dashed;
            }
        }
        double top = levels.Count == 0 ? 1 : levels.Max(l => l.Values.Max());
        // A tenth of headroom, or a height of 1 when all the values are zero, so that the axis
        // never collapses to nothing.
        plot.Axes.SetLimitsY(0, top > 0 ? top * 1.1 : 1);
        foreach (var profile in runs.Select(r => r.Profile).Distinct())
        {
            var byLevel = runs.Where(r => r.Profile == profile).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
            var line = plot.Add.Scatter(byLevel.Select(g => (double)g.Key).ToArray(), byLevel.Select(g => g.Count(r => r.Won) * 100.0 / g.Count()).ToArray());
            // Without this the percentages would be drawn against the left axis, whose limits fit
            // the course figure.
            line.Axes.YAxis = plot.Axes.Right;
            line.LegendText = $"{profile} wins (%, right)";
            line.MarkerSize = 3;
            line.LineWidth = 1;
            line.LinePattern = LinePattern.Dotted;
        }
        if (runs.Count > 0)
        {
            plot.Axes.Right.Label.Text = "runs won (%)";
            plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        }
        string path = Path.Combine(folder, name);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
