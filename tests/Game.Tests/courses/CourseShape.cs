using System.Globalization;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Courses;

/// What a player meets on the road, as one comparable list: every road piece, bridge piece,
/// tree, rock, crate and end tree of the level with where it stands and how large it is.
static class CourseShape
{
    /// Read on the title screen once the crates a moment after the build have landed.
    public static List<string> Of(TestGame game)
    {
        game.Step(12);
        var shape = new List<string>();
        foreach (var child in game.Game.trash.Children) Add(child, shape);
        shape.Sort(StringComparer.Ordinal);
        return shape;
    }

    static void Add(Transform item, List<string> shape)
    {
        if (item.GameObject.IsPendingDestroy) return;
        // A bridge's name carries a count kept across levels; the kind is the name without it.
        string kind = new(item.GameObject.Name.Where(c => !char.IsDigit(c)).ToArray());
        var p = item.Position;
        var s = item.LocalScale;
        shape.Add(string.Create(CultureInfo.InvariantCulture, $"{kind} at ({p.X:F2}, {p.Y:F2}, {p.Z:F2}) size ({s.X:F2}, {s.Y:F2}, {s.Z:F2})"));
        // The road and the bridge paths hold their pieces; anything else is one thing on the road.
        if (kind.StartsWith("Road Container", StringComparison.Ordinal) || kind.StartsWith("Bridge", StringComparison.Ordinal))
            foreach (var child in item.Children) Add(child, shape);
    }
}
