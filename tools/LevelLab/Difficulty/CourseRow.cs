using System.Globalization;

namespace Ferngrove.LevelLab.Difficulty;

/// One row of courses.csv: a course of the lab (its level and lab seed) and its reading.
public static class CourseRow
{
    public const string Header = "level,seed,course_seed,band,length,corridor,corridor_z,corridor_chunk,corridor_kind,"
        + "warning,warning_z,warning_chunk,warning_kind,spare_wood,spare_z,spare_chunk,spare_kind,crossings,changes,idle_wins,seconds";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string ToCsv(int labSeed, CourseDifficulty d) => string.Join(',',
        d.Level.ToString(Invariant), labSeed.ToString(Invariant), d.CourseSeed.ToString(Invariant), d.Band.ToString(Invariant),
        F(d.Length, "F1"), F(d.Corridor, "F2"), Place(d.CorridorAt),
        F(d.Warning, "F2"), float.IsNaN(d.Warning) ? ",," : Place(d.WarningAt),
        F(d.Spare, "F2"), float.IsNaN(d.Spare) ? ",," : Place(d.SpareAt),
        d.Crossings.Count.ToString(Invariant), d.Changes.ToString(Invariant), d.IdleWins ? "1" : "0", F((float)d.Seconds, "F3"));

    /// A missing figure (no crossing, nothing to dodge) is an empty cell.
    static string F(float value, string format) => float.IsNaN(value) ? "" : value.ToString(format, Invariant);

    static string Place(CoursePlace p) => $"{p.Z.ToString("F1", Invariant)},{p.Chunk.ToString(Invariant)},{p.Kind}";
}
