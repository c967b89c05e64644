/*
 * Draws four PNG charts from a list of finished runs. Write settles the drawing order, one colour
 * per profile and a shared LevelAxis, then hands them to the chart methods, so a profile looks the
 * same in every picture and a level sits at the same place in the three charts that run along
 * levels. NewPlot and Save frame each chart, and Style gives the line charts their look. The runs
 * must not be empty, since WinRate reads the first and last level played.
 */
using ScottPlot;

namespace Ferngrove.LevelLab;

/// The lab's pictures of a set of runs, drawn with ScottPlot. The autopilot, who wins nearly
/// everything, is drawn first, thin and dashed, so that its line does not hide the others'.
public static class LabCharts
{
    const int Width = 1000;
    const int Height = 520;

    /// <summary>
    /// Handed out in drawing order to profiles other than the autopilot; a seventh such profile
    /// starts again at the first colour.
    /// </summary>
    static readonly Color[] Colours = [Colors.DarkOrange, Colors.SteelBlue, Colors.ForestGreen, Colors.Purple, Colors.Crimson, Colors.Teal];
    static readonly Color AutopilotColour = Colors.Gray;

    /// Writes winrate.png, ends.png, wood.png and losses.png into <paramref name="folder"/>; returns their paths.
    public static IReadOnlyList<string> Write(IReadOnlyList<RunRecord> runs, CurveTargets targets, string folder)
    {
        var played = runs.Select(r => r.Profile).Distinct().ToList();
        // Drawing order: the autopilot underneath, then the ladder from novice up.
        var profiles = played.Where(p => p == LabRun.Autopilot)
            .Concat(targets.ladder.Where(played.Contains))
            .Concat(played.Where(p => p != LabRun.Autopilot && !targets.ladder.Contains(p))).ToList();
        var colours = new Dictionary<string, Color>();
        int next = 0;
        // The counter moves only for profiles that take a palette colour, so the others keep the
        // same colours whether or not the autopilot played.
        foreach (var p in profiles) colours[p] = p == LabRun.Autopilot ? AutopilotColour : Colours[next++ % Colours.Length];
        var axis = new LevelAxis(runs.Select(r => r.Level));
        return
        [
            WinRate(runs, profiles, colours, axis, targets, folder), Ends(runs, profiles, colours, axis, folder),
            Wood(runs, profiles, colours, axis, folder), Losses(runs, profiles, colours, folder),
        ];
    }

    /// <summary>
    /// Draws the target areas first and the measured lines after them, so that the lines lie on
    /// top.
    /// </summary>
    static string WinRate(IReadOnlyList<RunRecord> runs, List<string> profiles, Dictionary<string, Color> colours, LevelAxis axis, CurveTargets targets, string folder)
    {
        var plot = NewPlot("Win rate by level (shaded: each profile's target)", "level", "runs won (%)");
        int first = axis.Levels[0], last = axis.Levels[^1];
        foreach (var band in targets.bands)
        {
            // Clips the band to the levels played: a band of 10 to 30 with levels 2 to 20 played
            // is shaded from 10 to 20, and one wholly outside is skipped.
            int from = Math.Max(band.first, first), to = Math.Min(band.last, last);
            if (from > to) continue;
            foreach (var (profile, target) in band.rates)
            {
                // A target for a profile that has no runs here has no colour and is not shaded.
                if (!colours.TryGetValue(profile, out var colour)) continue;
                // A target of one value (100 %) still shows as a thin strip.
                double bottom = Math.Min(target.atLeast, 100 - 1.5), top = Math.Max(target.atMost, bottom + 1.5);
                // A band that runs past the played levels runs to the chart's edge.
                double left = from == first ? axis.Left : axis.X(from - 0.45), right = to == last ? axis.Right : axis.X(to + 0.45);
                var area = plot.Add.Rectangle(left, right, bottom, top);
                area.FillColor = colour.WithAlpha(0.13);
                area.LineWidth = 0;
            }
        }
        foreach (var profile in profiles)
        {
            var byLevel = runs.Where(r => r.Profile == profile).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
            // The share won is taken over the runs of that level and profile: 15 wins in 20 runs
            // plot as 75.
            var line = plot.Add.Scatter(byLevel.Select(g => axis.X(g.Key)).ToArray(),
                byLevel.Select(g => g.Count(r => r.Won) * 100.0 / g.Count()).ToArray());
            Style(line, profile, colours);
        }
        axis.Apply(plot);
        plot.Axes.SetLimitsY(0, 105);
        return Save(plot, folder, "winrate.png");
    }

    /// Every lost run as a dot: its level, and how far along that level it ended.
    static string Ends(IReadOnlyList<RunRecord> runs, List<string> profiles, Dictionary<string, Color> colours, LevelAxis axis, string folder)
    {
        var plot = NewPlot("Where lost runs end", "level", "distance reached (% of the level)");
        for (int p = 0; p < profiles.Count; p++)
        {
            var lost = runs.Where(r => r.Profile == profiles[p] && !r.Won).ToList();
            if (lost.Count == 0) continue;
            // Profiles side by side within a level, so their dots do not hide each other.
            double shift = (p - (profiles.Count - 1) / 2.0) * 0.18;
            // Three profiles get shifts of -0.18, 0 and 0.18, which centres the group on its
            // level. The shift comes from the place in the full list, so a profile without losses
            // leaves its slot empty and the others don't move.
            var dots = plot.Add.ScatterPoints(lost.Select(r => axis.X(r.Level, shift)).ToArray(), lost.Select(r => r.Reached * 100.0).ToArray());
            dots.LegendText = profiles[p];
            dots.MarkerSize = 5;
            dots.Color = colours[profiles[p]];
        }
        axis.Apply(plot);
        plot.Axes.SetLimitsY(0, 102);
        return Save(plot, folder, "ends.png");
    }

    /// <summary>
    /// A negative WoodAtFinish marks a run that never reached the finish, so it is left out;
    /// counting it would pull the mean down. A level where no run of a profile finished has no
    /// point on its line.
    /// </summary>
    static string Wood(IReadOnlyList<RunRecord> runs, List<string> profiles, Dictionary<string, Color> colours, LevelAxis axis, string folder)
    {
        var plot = NewPlot("Wood at the finish line (runs that reached it)", "level", "wood pieces, mean");
        double highest = 0;
        foreach (var profile in profiles)
        {
            var byLevel = runs.Where(r => r.Profile == profile && r.WoodAtFinish >= 0).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
            if (byLevel.Count == 0) continue;
            var means = byLevel.Select(g => g.Average(r => r.WoodAtFinish)).ToArray();
            highest = Math.Max(highest, means.Max());
            Style(plot.Add.Scatter(byLevel.Select(g => axis.X(g.Key)).ToArray(), means), profile, colours);
        }
        axis.Apply(plot);
        // The floor of 1 gives the axis a height even when every mean is zero or nothing was
        // drawn.
        plot.Axes.SetLimitsY(0, Math.Max(1, highest * 1.08));
        return Save(plot, folder, "wood.png");
    }

    /// Each profile's losses by the kind of chunk they came in, as shares of that profile's losses.
    static string Losses(IReadOnlyList<RunRecord> runs, List<string> profiles, Dictionary<string, Color> colours, string folder)
    {
        var plot = NewPlot("Losses by chunk kind (share of each profile's losses)", "chunk kind the run ended in", "losses (%)");
        var lost = runs.Where(r => !r.Won).ToList();
        // The commonest chunk kind over all profiles comes first; the index in this list is the
        // bar group's position on the x axis.
        var kinds = lost.GroupBy(r => r.Chunk).OrderByDescending(g => g.Count()).Select(g => g.Key).ToList();
        var losers = profiles.Where(p => lost.Any(r => r.Profile == p)).ToList();
        // The bars of one kind share 0.8 of the unit between ticks. With two losing profiles each
        // gets 0.4, so the bars of kind 0 are centred at -0.2 and 0.2, either side of its tick.
        double width = 0.8 / Math.Max(1, losers.Count);
        var bars = new List<Bar>();
        for (int p = 0; p < losers.Count; p++)
        {
            var mine = lost.Where(r => r.Profile == losers[p]).ToList();
            for (int k = 0; k < kinds.Count; k++)
            {
                int count = mine.Count(r => r.Chunk == kinds[k]);
                if (count == 0) continue;
                // The height is a share but the label is a count: 3 of a profile's 12 losses make
                // a bar of 25 labelled 3.
                bars.Add(new Bar
                {
                    Position = k - 0.4 + width * (p + 0.5), Value = count * 100.0 / mine.Count, Size = width * 0.92,
                    FillColor = colours[losers[p]], LineWidth = 0, Label = count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
            }
            // All the bars go into the plot as one set, so the legend entry for each profile is
            // made by hand, with its total of losses.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"{losers[p]} ({mine.Count})", FillColor = colours[losers[p]] });
        }
        if (bars.Count > 0) plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks(kinds.Select((_, k) => (double)k).ToArray(), kinds.ToArray());
        plot.Axes.SetLimitsX(-0.6, Math.Max(1, kinds.Count) - 0.4);
        // Max throws on an empty sequence, so DefaultIfEmpty covers the case of no losses; the
        // axis is at least 10 high and otherwise leaves 12 % above the tallest bar for its label.
        plot.Axes.SetLimitsY(0, Math.Max(10, bars.Select(b => b.Value).DefaultIfEmpty(0).Max() * 1.12));
        return Save(plot, folder, "losses.png");
    }

    /// <summary>
    /// Expects the profile to be in the colour table, which Write fills for every profile that
    /// played.
    /// </summary>
    static void Style(ScottPlot.Plottables.Scatter line, string profile, Dictionary<string, Color> colours)
    {
        line.LegendText = profile;
        line.Color = colours[profile];
        bool autopilot = profile == LabRun.Autopilot;
        line.LineWidth = autopilot ? 1 : 2;
        line.LinePattern = autopilot ? LinePattern.Dashed : LinePattern.Solid;
        line.MarkerSize = autopilot ? 3 : 5;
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
