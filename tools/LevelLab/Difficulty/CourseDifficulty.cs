using Ferngrove.Game.Extras;

namespace Ferngrove.LevelLab.Difficulty;

/// How hard one course (a level and a lab seed) is, read from the built course alone.
/// <param name="Corridor">the narrowest room a winning path has: the widest run of spacings at
/// the tightest point that keeps both carriers and the saw clear and still leads on, as a share of
/// the spacing range (0 a single spacing, 1 the whole range).</param>
/// <param name="Warning">the shortest time, in seconds, from a hazard (a tree, a rock, or water the
/// crew has no wood for) coming into view to the last moment a hand at the reference speed can
/// leave the spacing it closes; NaN when the path never has to dodge.</param>
/// <param name="Spare">the least wood left after a water crossing on the richest winning path;
/// NaN when the course has no crossing.</param>
/// <param name="Changes">spacing changes the winning path with the fewest needs; -1 when no path wins.</param>
/// <param name="IdleWins">whether pressing play and never dragging wins.</param>
/// <param name="Seconds">what the reading cost, in seconds of this machine's time.</param>
public sealed record CourseDifficulty(
    int Level, int LabSeed, int Band, float Length,
    float Corridor, CoursePlace CorridorAt,
    float Warning, CoursePlace WarningAt,
    float Spare, CoursePlace SpareAt, IReadOnlyList<WaterCrossing> Crossings,
    int Changes, bool IdleWins, double Seconds)
{
    /// The seed the play stream is set to before the build: what runs.csv calls the game seed.
    public int StreamSeed => CourseSeed.For(Level, LabSeed);
}
