using System.Text;

namespace Ferngrove.LevelLab;

/// The console summary: each profile's win rate in each target band with its 95 % interval, the
/// target and whether it is met, then each profile's worst single level.
public static class BandTable
{
    public static string Format(IReadOnlyList<RunRecord> runs, CurveTargets targets)
    {
        var text = new StringBuilder();
        text.AppendLine($"{"levels",-8}{"profile",-11}{"runs",6}{"won",9}   {"95 % interval",-15}{"target",-10}verdict");
        string? last = null;
        foreach (var v in CurveJudge.Bands(runs, targets))
        {
            if (last is not null && v.Band != last) text.AppendLine();
            last = v.Band;
            Row(text, v.Band, v);
        }
        var singles = CurveJudge.SingleLevels(runs, targets);
        if (singles.Count > 0)
        {
            text.AppendLine();
            text.AppendLine("any single level (its worst):");
            foreach (var v in singles) Row(text, v.Band, v);
        }
        return text.ToString();
    }

    static void Row(StringBuilder text, string label, BandVerdict v) =>
        text.AppendLine($"{label,-8}{v.Profile,-11}{v.Rate.Runs,6}{Percent(v.Rate.Rate),9}   {Range(v.Rate),-15}{v.Target?.ToString() ?? "-",-10}{v.Verdict}".TrimEnd());

    public static string Percent(double fraction) => $"{fraction * 100:F1} %";

    public static string Range(RateInterval rate) => $"{rate.Low * 100:F1}-{rate.High * 100:F1} %";
}
