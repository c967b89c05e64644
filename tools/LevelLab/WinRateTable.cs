/*
 * Lays finished runs out as a fixed-width text table with a column per profile. Format selects the
 * runs behind each cell, and Rate turns them into a percentage and a count. Band rows come first,
 * then the totals and the hardest levels.
 */
using System.Text;

namespace Ferngrove.LevelLab;

/// The console summary: each profile's win rate in each progression band, and its hardest level.
public static class WinRateTable
{
    public static string Format(IReadOnlyList<RunRecord> runs, IReadOnlyList<int> bandStarts)
    {
        var profiles = runs.Select(r => r.Profile).Distinct().ToList();
        var bands = runs.Select(r => r.Band).Distinct().Order().ToList();
        int lastLevel = runs.Count == 0 ? 0 : runs.Max(r => r.Level);
        var text = new StringBuilder();
        text.Append($"{"levels",-10}");
        foreach (var profile in profiles) text.Append($"{profile,14}");
        text.AppendLine();
        foreach (int band in bands)
        {
            // With starts 2, 10 and 20, band 10 prints as 10-19, or 10-14 if 14 is the highest
            // level played. The last band finds no later start, so int.MaxValue lets lastLevel
            // decide.
            int next = bandStarts.Where(s => s > band).DefaultIfEmpty(int.MaxValue).Min();
            int bandLast = Math.Min(next - 1, lastLevel);
            text.Append($"{$"{band}-{bandLast}",-10}");
            foreach (var profile in profiles) text.Append($"{Rate(runs.Where(r => r.Band == band && r.Profile == profile)),14}");
            text.AppendLine();
        }
        text.Append($"{"all",-10}");
        foreach (var profile in profiles) text.Append($"{Rate(runs.Where(r => r.Profile == profile)),14}");
        text.AppendLine();
        text.Append($"{"hardest",-10}");
        foreach (var profile in profiles)
        {
            // Profiles come from the runs themselves, so First has a group to return; ties go to
            // the lower level.
            var worst = runs.Where(r => r.Profile == profile).GroupBy(r => r.Level)
                .Select(g => (Level: g.Key, Rate: g.Count(r => r.Won) * 100.0 / g.Count()))
                .OrderBy(x => x.Rate).ThenBy(x => x.Level).First();
            text.Append($"{$"{worst.Rate:F0} % (L{worst.Level})",14}");
        }
        return text.AppendLine().ToString();
    }

    static string Rate(IEnumerable<RunRecord> runs)
    {
        int count = 0, won = 0;
        foreach (var run in runs)
        {
            count++;
            if (run.Won) won++;
        }
        // A profile without runs in a band shows "-" instead of dividing by zero; 3 wins in 4 give
        // "75 % (4)".
        return count == 0 ? "-" : $"{won * 100.0 / count:F0} % ({count})";
    }
}
