using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab;

/// The curve a designer aims the levels at: the win rate each profile should reach in each band
/// of levels, and the least it should reach on any one level. <c>ladder</c> orders the profiles
/// from least to most skilled: a band is met only where neighbours on it are told apart.
public sealed record CurveTargets(string[] ladder, BandTarget[] bands, Dictionary<string, RateTarget> anyLevel)
{
    public const string FileName = "targets.json";

    /// The lab's own targets, shipped beside the program.
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// Reads and checks a targets file; any fault is one line naming the file and the field.
    public static CurveTargets Load(string? path)
    {
        path ??= DefaultPath;
        string name = Path.GetFileName(path);
        var targets = ContentLoader.Parse<CurveTargets>(
            System.Text.Encoding.UTF8.GetString(ContentLoader.ReadBytes(Path.GetDirectoryName(Path.GetFullPath(path))!, name)), name);
        targets.Check(name);
        return targets;
    }

    void Check(string file)
    {
        ContentRules.Require(ladder.Length > 0, file, "ladder", "names no profile");
        ContentRules.Require(ladder.Distinct().Count() == ladder.Length, file, "ladder", "names a profile twice");
        for (int b = 0; b < bands.Length; b++)
        {
            var band = bands[b];
            string at = $"bands[{b}]";
            ContentRules.Require(band.first >= 2, file, $"{at}.first", $"{band.first} is below 2, the first generated level");
            ContentRules.Require(band.last >= band.first, file, $"{at}.last", $"{band.last} is before first ({band.first})");
            if (b > 0) ContentRules.Require(band.first > bands[b - 1].last, file, $"{at}.first", $"{band.first} is inside the band before ({bands[b - 1].Name}); bands ascend and do not overlap");
            CheckRates(band.rates, file, $"{at}.rates");
        }
        CheckRates(anyLevel, file, "anyLevel");
    }

    void CheckRates(Dictionary<string, RateTarget> rates, string file, string at)
    {
        foreach (var (profile, rate) in rates)
        {
            ContentRules.Require(ladder.Contains(profile), file, $"{at}.{profile}", $"'{profile}' is not on the ladder ({string.Join(", ", ladder)})");
            ContentRules.Require(rate.atLeast is >= 0 and <= 100, file, $"{at}.{profile}.atLeast", $"{rate.atLeast} is outside the range 0 to 100");
            ContentRules.Require(rate.atMost is >= 0 and <= 100, file, $"{at}.{profile}.atMost", $"{rate.atMost} is outside the range 0 to 100");
            ContentRules.Require(rate.atLeast <= rate.atMost, file, $"{at}.{profile}.atLeast", $"{rate.atLeast} is above atMost ({rate.atMost})");
        }
    }
}
