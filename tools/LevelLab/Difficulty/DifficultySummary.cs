/*
 * Formats the course readings as a fixed-width table with a row per band, followed by lines naming
 * the hardest courses. Missing figures are NaN, and a negative change count means no winning path;
 * both are filtered out before the minimum, median or ranking that they would spoil. An empty list
 * gives just the header row.
 */
using System.Globalization;
using System.Text;

namespace Ferngrove.LevelLab.Difficulty;

/// The console summary of the courses read: per progression band, the tightest and typical
/// figures, then the single hardest course by each figure.
public static class DifficultySummary
{
    public static string Format(IReadOnlyList<CourseDifficulty> courses)
    {
        var text = new StringBuilder();
        // The widths here must match those of the row cells below, or the columns drift apart; a
        // negative width aligns left.
        text.AppendLine($"{"band",-8}{"courses",8}{"corridor min/med",18}{"warning min s",15}{"spare min",11}{"changes med/max",17}{"idle wins",11}");
        foreach (var band in courses.GroupBy(c => c.Band).OrderBy(g => g.Key))
        {
            var list = band.ToList();
            text.Append($"{band.Key,-8}{list.Count,8}");
            text.Append($"{$"{list.Min(c => c.Corridor):F2} / {Median(list.Select(c => c.Corridor)):F2}",18}");
            text.Append($"{Min(list.Select(c => c.Warning)),15}");
            text.Append($"{Min(list.Select(c => c.Spare)),11}");
            // Courses with no winning path stay out of the change figures and are counted in a
            // line of their own below.
            var changes = list.Where(c => c.Changes >= 0).Select(c => (float)c.Changes).ToList();
            text.Append($"{(changes.Count == 0 ? "-" : $"{Median(changes):F0} / {changes.Max():F0}"),17}");
            text.AppendLine($"{$"{list.Count(c => c.IdleWins)}/{list.Count}",11}");
        }
        Hardest(text, "narrowest corridor", courses, c => c.Corridor, c => $"{c.Corridor:F2} of the range at {c.CorridorAt}");
        // NaN sorts before every number, so an unfiltered course with no warning time would be
        // named as the hardest.
        Hardest(text, "shortest warning", courses.Where(c => !float.IsNaN(c.Warning)), c => c.Warning, c => $"{c.Warning:F2} s, hazard at {c.WarningAt}");
        Hardest(text, "least spare wood", courses.Where(c => !float.IsNaN(c.Spare)), c => c.Spare, c => $"{c.Spare:F1} after the crossing at {c.SpareAt}");
        int unwinnable = courses.Count(c => c.Changes < 0);
        if (unwinnable > 0) text.AppendLine($"{unwinnable} course(s) with no winning path");
        if (courses.Count > 0) text.AppendLine($"reading cost: {courses.Average(c => c.Seconds):F2} s per course on average (one thread each)");
        return text.ToString();
    }

    /// <summary>
    /// Takes the lowest figure; a tie goes to the lower level, then to the course listed first.
    /// With no courses it adds no line.
    /// </summary>
    static void Hardest(StringBuilder text, string what, IEnumerable<CourseDifficulty> courses, Func<CourseDifficulty, float> figure, Func<CourseDifficulty, string> describe)
    {
        var worst = courses.OrderBy(figure).ThenBy(c => c.Level).FirstOrDefault();
        if (worst is not null) text.AppendLine($"{what + ":",-20} level {worst.Level} seed {worst.LabSeed}: {describe(worst)}");
    }

    /// <summary>
    /// A single NaN would make the whole minimum NaN, so they are removed first; a dash means none
    /// were left.
    /// </summary>
    static string Min(IEnumerable<float> values)
    {
        var real = values.Where(v => !float.IsNaN(v)).ToList();
        return real.Count == 0 ? "-" : real.Min().ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With an even count this is the upper of the middle two: 1, 2, 3, 4 gives index 2, which is
    /// 3.
    /// </summary>
    static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? float.NaN : sorted[sorted.Count / 2];
    }
}
