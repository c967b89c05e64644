using System.Globalization;

namespace Ferngrove.LevelLab.Difficulty;

/// One row of courses.csv: a course (its level, lab seed and the game seed they make, as in
/// runs.csv), its reading, and the fingerprint of the content it was built from.
public static class CourseRow
{
    public const string Header = "level,seed,game_seed,band,length,corridor,corridor_z,corridor_chunk,corridor_kind,"
        + "warning,warning_z,warning_chunk,warning_kind,spare_wood,spare_z,spare_chunk,spare_kind,crossings,changes,idle_wins,seconds,content_fingerprint";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string ToCsv(CourseDifficulty d, string fingerprint) => string.Join(',',
        d.Level.ToString(Invariant), d.LabSeed.ToString(Invariant), d.StreamSeed.ToString(Invariant), d.Band.ToString(Invariant),
        F(d.Length, "F1"), F(d.Corridor, "F2"), Place(d.CorridorAt),
        F(d.Warning, "F2"), float.IsNaN(d.Warning) ? ",," : Place(d.WarningAt),
        F(d.Spare, "F2"), float.IsNaN(d.Spare) ? ",," : Place(d.SpareAt),
        d.Crossings.Count.ToString(Invariant), d.Changes.ToString(Invariant), d.IdleWins ? "1" : "0", F((float)d.Seconds, "F3"), fingerprint);

    /// A missing figure (no crossing, nothing to dodge) is an empty cell.
    static string F(float value, string format) => float.IsNaN(value) ? "" : value.ToString(format, Invariant);

    static string Place(CoursePlace p) => $"{p.Z.ToString("F1", Invariant)},{p.Chunk.ToString(Invariant)},{p.Kind}";
}
