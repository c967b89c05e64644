using System.Globalization;

namespace Ferngrove.LevelLab.Vetting;

/// The course chosen for one level, with what led to it: one row of vetting.csv.
/// <param name="Read">candidates read.</param>
/// <param name="Refused">of those, the ones the teaching rules refused.</param>
/// <param name="Played">candidates played.</param>
/// <param name="Note">why the choice falls short of the rules, or empty.</param>
public sealed record LevelChoice(CurvePlace Place, CourseVerdict Chosen, int Read, int Refused, int Played, string Note)
{
    public const string Header = "level,seed,band,novice_aim,regular_aim,changes_aim,changes,corridor,warning,spare_wood,crossings,asks,kinds,"
        + "autopilot_wins,idle_wins,novice_wins,novice_seeds,regular_wins,regular_seeds,expert_wins,expert_seeds,read,refused,played,note";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public int Level => Place.Level;

    public int Seed => Chosen.Look.Seed;

    public string ToCsv()
    {
        var look = Chosen.Look;
        var r = look.Reading;
        return string.Join(',',
            I(Level), I(Seed), I(r.Band), F(Place.NoviceWins, "F2"), F(Place.RegularWins, "F2"), F(Place.Changes, "F1"), I(r.Changes), F(r.Corridor, "F2"),
            F(r.Warning, "F2"), F(r.Spare, "F1"), I(r.Crossings.Count), look.Asks.ToString().Replace(", ", "+", StringComparison.Ordinal),
            look.Kinds, B(Chosen.AutopilotWins), B(Chosen.IdleWins), I(Chosen.NoviceWins), I(Chosen.ModelSeeds), I(Chosen.RegularWins), I(Chosen.RegularSeeds), I(Chosen.ExpertWins), I(Chosen.ExpertSeeds),
            I(Read), I(Refused), I(Played), Note.Replace(',', ';'));
    }

    static string I(int value) => value.ToString(Invariant);

    static string B(bool value) => value ? "1" : "0";

    static string F(float value, string format) => float.IsNaN(value) ? "" : value.ToString(format, Invariant);
}
