using System.Diagnostics;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Difficulty;

/// Reads how hard a course is from the course itself: built headless and left on its title
/// screen, then played once by a player who only presses play.
public static class CourseReading
{
    /// The reference hand: the regular player's drag speed, spacing fractions per second.
    public const float ReferenceHandSpeed = 2.5f;
    /// Title frames let run before reading: the builder places crates a moment after the road.
    public const int SettleFrames = 20;
    /// Frames a do-nothing run may take: far longer than any level.
    const int MaximumFrames = 60 * 240;
    const int TitleFrames = 60 * 10;
    /// Frames of play over which the crew's reach is watched (the saw swings as they run), once
    /// it has left its title pose.
    const int WatchFrom = 15;
    const int WatchFrames = 60;

    /// The one call: builds level <paramref name="level"/>'s course of lab seed
    /// <paramref name="labSeed"/> (as the game's --seed does), reads it as it stands on the title
    /// screen, then presses play and never drags to see whether doing nothing wins.
    public static CourseDifficulty Read(int level, int labSeed, string? contentFolder = null, float handSpeed = ReferenceHandSpeed)
    {
        var clock = Stopwatch.StartNew();
        using var headless = HeadlessGame.Start(level, labSeed, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        headless.Step(SettleFrames);
        var course = new Standing();
        var (idleWins, crew) = PlayIdle(headless, level, labSeed);
        return Analyse(course, crew, handSpeed) with { LabSeed = labSeed, IdleWins = idleWins, Seconds = clock.Elapsed.TotalSeconds };
    }

    /// Reads the course standing in the running game now, for a crew of the given reach; the
    /// do-nothing run is left out (false). For courses laid by hand.
    public static CourseDifficulty ReadStanding(CrewGeometry crew, float handSpeed = ReferenceHandSpeed) =>
        Analyse(new Standing(), crew, handSpeed);

    /// What is read of the course before play moves anything.
    sealed class Standing
    {
        public readonly RoadLayout Layout = new();
        public readonly LevelManager Level;
        public readonly float StartZ, StartFraction, StartWood, RoadSpeed;
        public readonly Func<float, CameraSight> Sight;

        public Standing()
        {
            var game = GameManager.instance;
            var runner = game.playerScript;
            Level = game.levelScript;
            Layout.Capture(game.trash, PrefAndConst.instance.groundLayer);
            StartZ = runner.rightCharacter.Transform.Position.Z;
            StartFraction = runner.ecartementActual;
            StartWood = MathF.Min(runner.leftCharacter.WoodCount, runner.rightCharacter.WoodCount);
            RoadSpeed = CrewRig.RoadSpeed(runner.forwardSpeed, game.lastMultiplier);
            Sight = CameraAlong(game, runner);
        }
    }

    static CourseDifficulty Analyse(Standing course, CrewGeometry crew, float handSpeed)
    {
        var level = course.Level;
        var grid = new CourseGrid(course.Layout, crew, course.StartZ, level.levelLengh, 1f / 60f);
        var paths = new CoursePaths(grid, handSpeed, course.RoadSpeed, course.StartFraction, course.StartWood);
        CoursePlace Place(int stage) => CoursePlace.At(level, grid.Z(stage));

        var room = paths.MostWood(anyStart: true);
        var (corridor, corridorStage) = CourseFigures.Narrowest(grid, room);
        var crossings = CourseFigures.Crossings(grid, CoursePaths.BestByStage(paths.MostWood(), grid.Stages), Place);
        var spare = crossings.Count == 0 ? default : crossings.MinBy(c => c.Spare);
        var path = paths.FewestChanges(out int changes);
        var (warning, warningZ) = path is null
            ? (float.NaN, course.StartZ)
            : CourseFigures.Warning(grid, paths, path, room, course.RoadSpeed, course.StartZ, course.Sight);
        return new CourseDifficulty(GameManager.instance.Level, 0, level.progressionChoosen?.level ?? 1, level.levelLengh,
            corridor, Place(corridorStage),
            warning, CoursePlace.At(level, warningZ),
            crossings.Count == 0 ? float.NaN : spare.Spare, spare.Place, crossings,
            changes, false, 0);
    }

    /// Presses play, never drags, and plays the course out, watching the crew's reach as it
    /// starts to run.
    static (bool Won, CrewGeometry Crew) PlayIdle(HeadlessRunner headless, int level, int labSeed)
    {
        var runner = GameManager.instance.playerScript;
        headless.Runtime.Input.Source = new IdlePlayer(headless.Runtime);
        if (!headless.StepUntil(() => PlayPhase.InLevel, TitleFrames))
            throw new InvalidOperationException($"level {level} seed {labSeed}: play never started");
        var reader = new CrewReader();
        CrewGeometry? crew = null;
        for (int frame = 0; frame < MaximumFrames && !PlayPhase.Ended; frame++)
        {
            headless.Step();
            if (frame >= WatchFrom && frame < WatchFrom + WatchFrames) crew = reader.Read(runner);
        }
        return (PlayPhase.Now == GamePhase.Won, crew ?? reader.Read(runner));
    }

    /// Where the camera stands for a crew at a given z: the in-game pose, carried along the road.
    static Func<float, CameraSight> CameraAlong(GameManager game, Player runner)
    {
        var controller = game.cameraController;
        var cam = controller.cam;
        var pose = controller.InGamePose(cam.Aspect);
        var rotation = Euler.ToQuaternion(pose.rotation);
        float y = runner.Transform.Position.Y;
        float offset = runner.Transform.Position.Z - runner.rightCharacter.Transform.Position.Z;
        return z => new CameraSight(pose.position + new Vector3(0, y, z + offset), rotation, pose.fov, cam.Aspect, cam.NearClip, cam.FarClip);
    }

}
