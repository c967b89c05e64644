using System.Numerics;

namespace Ferngrove.LevelLab.Vetting;

/// The choice itself: which read courses are worth playing, and which played course fits the
/// level's place on the curve best.
public static class CourseChooser
{
    /// The courses the rules allow, the likeliest first: on a teaching level those that ask for
    /// the fewest things (a level that asks for everything leaves the next nothing new to ask),
    /// then those whose winning path asks for as many spacing changes as the level should, and
    /// last those the reading says doing nothing wins (no change needed) or nothing wins.
    public static List<CourseLook> Ordered(IEnumerable<CourseLook> looks, CurvePlace place) =>
        looks.OrderBy(l => l.Reading.Changes <= 0 ? 1 : 0)
            .ThenBy(l => place.Teaches ? BitOperations.PopCount((uint)l.Asks) : 0)
            .ThenBy(l => MathF.Abs(l.Reading.Changes - place.Changes))
            .ThenBy(l => l.Seed)
            .ToList();

    /// The fitting course closest to the level's place on the curve (<see cref="CourseVerdict.Miss"/>),
    /// and among equals one whose reading agrees that the player must do something (the
    /// idle run can lose by a plank on a course whose search finds a way without a drag), then
    /// on a teaching level one that asks for few things; null when none fits.
    public static CourseVerdict? Best(IEnumerable<CourseVerdict> played, CurvePlace place) =>
        played.Where(v => v.Fits)
            .OrderBy(v => v.Miss(place))
            .ThenBy(v => v.Look.Reading.Changes <= 0 ? 1 : 0)
            .ThenBy(v => place.Teaches ? BitOperations.PopCount((uint)v.Look.Asks) : 0)
            .ThenBy(v => MathF.Abs(v.Look.Reading.Changes - place.Changes))
            .ThenBy(v => v.Look.Seed)
            .FirstOrDefault();
}
