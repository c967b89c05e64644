using Ferngrove.Engine.Core;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Difficulty;

namespace Ferngrove.LevelLab.Vetting;

/// Everything the vetting reads from one course standing on its title screen: its difficulty
/// and what it asks of the player. Building and reading a course costs a fraction of playing it,
/// so every candidate is looked at and only the likely ones are played.
public sealed record CourseLook(int Level, int Seed, CourseDifficulty Reading, CourseAsk Asks, string Kinds)
{
    /// How far from the start spacing (as a share of the range) the winning path must go for a
    /// course to ask for spreading or closing.
    const float ClearMove = 0.05f;
    /// A bridge path whose pieces reach this far to both sides of the centre line crosses its twin.
    const float CrossingReach = 0.3f;
    /// The name the level builder gives each bridge path, before its number.
    const string BridgeName = "Bridge n° ";

    public static CourseLook Read(int level, int seed, string? contentFolder, float handSpeed)
    {
        using var headless = HeadlessGame.Start(level, seed, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        var reading = CourseReading.ReadBuilt(headless, level, seed, handSpeed);
        var game = GameManager.instance;
        var asks = PathAsks(game, handSpeed);
        if (reading.Crossings.Count > 0 || game.levelScript.allChuncks.Any(c => c.type is chunckType.bridge or chunckType.empty)) asks |= CourseAsk.Water;
        if (game.trash.Children.Any(c => c.GameObject.GetComponent<Obstacle>() is not null && MathF.Abs(c.Position.X) < 1f)) asks |= CourseAsk.Arches;
        if (BridgePaths(game).Any(Crosses)) asks |= CourseAsk.Crossings;
        string kinds = string.Join(' ', game.levelScript.allChuncks.Select(c => c.type.ToString()));
        return new CourseLook(level, seed, reading, asks, kinds);
    }

    /// Spreading and closing, as the winning path with the fewest changes needs them.
    static CourseAsk PathAsks(GameManager game, float handSpeed)
    {
        var runner = game.playerScript;
        var layout = new RoadLayout();
        layout.Capture(game.trash, PrefAndConst.instance.groundLayer);
        var crew = new CrewReader().Read(runner);
        var grid = new CourseGrid(layout, crew, runner.rightCharacter.Transform.Position.Z, game.levelScript.levelLengh, 1f / 60f);
        float roadSpeed = CrewRig.RoadSpeed(runner.forwardSpeed, game.lastMultiplier);
        var paths = new CoursePaths(grid, handSpeed, roadSpeed, runner.ecartementActual, runner.leftCharacter.WoodCount);
        var path = paths.FewestChanges(out _);
        if (path is null) return CourseAsk.None;
        int start = CourseGrid.Nearest(runner.ecartementActual);
        int clear = (int)MathF.Round(ClearMove * (CourseGrid.Candidates - 1));
        var asks = CourseAsk.None;
        if (path.Max() >= start + clear) asks |= CourseAsk.Spread;
        if (path.Min() <= start - clear) asks |= CourseAsk.Close;
        return asks;
    }

    static IEnumerable<Transform> BridgePaths(GameManager game) =>
        game.trash.Children.Where(c => c.GameObject.Name.StartsWith(BridgeName, StringComparison.Ordinal));

    static bool Crosses(Transform path)
    {
        float least = float.PositiveInfinity, most = float.NegativeInfinity;
        foreach (var piece in path.Children)
        {
            least = MathF.Min(least, piece.Position.X);
            most = MathF.Max(most, piece.Position.X);
        }
        return least < -CrossingReach && most > CrossingReach;
    }
}
