using Ferngrove.Engine.Core;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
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

    /// Reads the course of <paramref name="seed"/> on <paramref name="level"/> standing on its
    /// title screen, for a crew of the reach <paramref name="crew"/> (see <see cref="RunningCrew"/>).
    /// Spreading and closing cost a second search of the course, so they are read only when
    /// <paramref name="spacing"/> asks for them: the teaching levels.
    public static CourseLook Read(int level, int seed, string? contentFolder, float handSpeed, CrewGeometry crew, bool spacing = true)
    {
        using var headless = HeadlessGame.Start(level, seed, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        headless.Step(CourseReading.SettleFrames);
        var reading = CourseReading.ReadStanding(crew, handSpeed) with { LabSeed = seed };
        var game = GameManager.instance;
        var asks = spacing ? PathAsks(game, crew, handSpeed) : CourseAsk.None;
        if (reading.Crossings.Count > 0 || game.levelScript.allChuncks.Any(c => c.type is chunckType.bridge or chunckType.empty)) asks |= CourseAsk.Water;
        if (game.trash.Children.Any(c => c.GameObject.GetComponent<Obstacle>() is not null && MathF.Abs(c.Position.X) < 1f)) asks |= CourseAsk.Arches;
        if (BridgePaths(game).Any(Crosses)) asks |= CourseAsk.Crossings;
        string kinds = string.Join(' ', game.levelScript.allChuncks.Select(c => c.type.ToString()));
        return new CourseLook(level, seed, reading, asks, kinds);
    }

    /// The crew's reach as it runs, the same on every course: read once from a short run of a
    /// player who does nothing, so the courses themselves need only be built, not played.
    public static CrewGeometry RunningCrew(string? contentFolder)
    {
        const int RunningFrames = 30;
        using var headless = HeadlessGame.Start(2, 1, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        headless.Runtime.Input.Source = new IdlePlayer(headless.Runtime);
        if (!headless.StepUntil(() => PlayPhase.InLevel, 600)) throw new InvalidOperationException("play never started");
        headless.Step(RunningFrames);
        return new CrewReader().Read(GameManager.instance.playerScript);
    }

    /// Spreading and closing, as the winning path with the fewest changes needs them.
    static CourseAsk PathAsks(GameManager game, CrewGeometry crew, float handSpeed)
    {
        var runner = game.playerScript;
        var layout = new RoadLayout();
        layout.Capture(game.trash, PrefAndConst.instance.groundLayer);
        float roadSpeed = CrewRig.RoadSpeed(runner.forwardSpeed, game.lastMultiplier);
        var grid = new CourseGrid(layout, crew, runner.rightCharacter.Transform.Position.Z, game.levelScript.levelLengh, 1f / 60f);
        float wood = MathF.Min(runner.leftCharacter.WoodCount, runner.rightCharacter.WoodCount);
        var paths = new CoursePaths(grid, handSpeed, roadSpeed, runner.ecartementActual, wood);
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
