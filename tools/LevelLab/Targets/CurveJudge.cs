namespace Ferngrove.LevelLab;

/// Holds runs to the curve's targets. A band meets its target only when the middle of its 95 %
/// interval lies within the target and its interval overlaps neither neighbour's on the ladder,
/// so that one profile is told apart from the next by more than luck.
public static class CurveJudge
{
    /// Every band of the targets that holds runs, each profile played there, in ladder order
    /// (profiles off the ladder, such as the autopilot, after it with no target).
    public static List<BandVerdict> Bands(IReadOnlyList<RunRecord> runs, CurveTargets targets)
    {
        var profiles = Ordered(runs, targets);
        var verdicts = new List<BandVerdict>();
        foreach (var band in targets.bands)
        {
            var rates = profiles
                .Select(p => (Profile: p, Rate: Interval(runs.Where(r => r.Profile == p && band.Holds(r.Level)))))
                .Where(x => x.Rate.Runs > 0)
                .ToDictionary(x => x.Profile, x => x.Rate);
            foreach (var (profile, rate) in rates)
            {
                var target = band.rates.GetValueOrDefault(profile);
                verdicts.Add(new BandVerdict(band.Name, profile, rate, target, target is null ? null : Failure(profile, rate, target, rates, targets.ladder)));
            }
        }
        return verdicts;
    }

    /// Each profile with a single-level target: its worst level, and whether every level meets it.
    public static List<BandVerdict> SingleLevels(IReadOnlyList<RunRecord> runs, CurveTargets targets)
    {
        var verdicts = new List<BandVerdict>();
        foreach (var profile in Ordered(runs, targets))
        {
            if (!targets.anyLevel.TryGetValue(profile, out var target)) continue;
            var levels = runs.Where(r => r.Profile == profile).GroupBy(r => r.Level)
                .Select(g => (Level: g.Key, Rate: Interval(g))).OrderBy(x => x.Rate.Middle).ThenBy(x => x.Level).ToList();
            var below = levels.Where(x => !MiddleHolds(x.Rate, target)).ToList();
            var worst = levels[0];
            string? failure = below.Count == 0 ? null
                : $"{below.Count} of {levels.Count} levels below, L{string.Join(" L", below.Take(8).Select(x => x.Level))}{(below.Count > 8 ? " ..." : "")}";
            verdicts.Add(new BandVerdict($"L{worst.Level}", profile, worst.Rate, target, failure));
        }
        return verdicts;
    }

    public static RateInterval Interval(IEnumerable<RunRecord> runs)
    {
        int count = 0, won = 0;
        foreach (var run in runs)
        {
            count++;
            if (run.Won) won++;
        }
        return RateInterval.Of(won, count);
    }

    /// The interval's middle within the target. A target of exactly 100 % (or 0 %) no middle
    /// reaches, since the interval always has room inward: there every run must be won (or lost).
    public static bool MiddleHolds(RateInterval rate, RateTarget target) =>
        target.Holds(Math.Round(rate.Middle * 100, 6))
        || (target.atLeast >= 100 && rate.Wins == rate.Runs)
        || (target.atMost <= 0 && rate.Wins == 0);

    static string? Failure(string profile, RateInterval rate, RateTarget target, Dictionary<string, RateInterval> rates, string[] ladder)
    {
        if (!MiddleHolds(rate, target)) return $"middle {rate.Middle * 100:F1} % is not {target}";
        int step = Array.IndexOf(ladder, profile);
        foreach (int neighbour in new[] { step - 1, step + 1 })
        {
            if (neighbour < 0 || neighbour >= ladder.Length || !rates.TryGetValue(ladder[neighbour], out var next)) continue;
            if (rate.Overlaps(next)) return $"overlaps {ladder[neighbour]}";
        }
        return null;
    }

    static List<string> Ordered(IReadOnlyList<RunRecord> runs, CurveTargets targets)
    {
        var played = runs.Select(r => r.Profile).Distinct().ToList();
        return targets.ladder.Where(played.Contains).Concat(played.Where(p => !targets.ladder.Contains(p))).ToList();
    }
}
