using System.Text;

namespace Ferngrove.LevelLab;

/// Two lab runs side by side: each one's band table, then per band and profile the win rate of
/// each with its interval and the change from the first to the second with its interval.
public static class CompareReport
{
    public static string Format(string beforeName, IReadOnlyList<RunRecord> before, string afterName, IReadOnlyList<RunRecord> after, CurveTargets targets)
    {
        var text = new StringBuilder();
        text.AppendLine($"A: {beforeName} ({before.Count} runs)");
        text.Append(BandTable.Format(before, targets));
        text.AppendLine();
        text.AppendLine($"B: {afterName} ({after.Count} runs)");
        text.Append(BandTable.Format(after, targets));
        text.AppendLine();
        text.AppendLine("B against A (change in win rate, points, with its 95 % interval; * where the interval leaves out 0):");
        text.AppendLine($"{"levels",-8}{"profile",-11}{"A",-26}{"B",-26}change");
        var a = CurveJudge.Bands(before, targets).ToDictionary(v => (v.Band, v.Profile));
        foreach (var b in CurveJudge.Bands(after, targets))
        {
            if (!a.TryGetValue((b.Band, b.Profile), out var was)) continue;
            var (d, low, high) = RateInterval.Difference(was.Rate, b.Rate);
            string sure = low > 0 || high < 0 ? " *" : "";
            text.AppendLine($"{b.Band,-8}{b.Profile,-11}{Cell(was.Rate),-26}{Cell(b.Rate),-26}{d * 100:+0.0;-0.0;0.0} ({low * 100:+0.0;-0.0;0.0} to {high * 100:+0.0;-0.0;0.0}){sure}");
        }
        return text.ToString();
    }

    static string Cell(RateInterval rate) => $"{BandTable.Percent(rate.Rate)} ({BandTable.Range(rate)})";

    /// A run's folder or its runs.csv itself.
    public static string CsvOf(string path) => Directory.Exists(path) ? Path.Combine(path, Lab.CsvName) : path;
}
