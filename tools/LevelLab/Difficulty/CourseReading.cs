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
/// screen, then once more played by a player who only presses play.
public static class CourseReading
{
    /// The reference hand: the regular player's drag speed, spacing fractions per second.
    public const float ReferenceHandSpeed = 2.5f;
    /// Frames a do-nothing run may take: far longer than any level.
    const int MaximumFrames = 60 * 240;
    const int TitleFrames = 60 * 10;
    /// Title frames let run before reading: the builder places crates a moment after the road.
    public const int SettleFrames = 20;

    /// Frames of play over which the crew's reach is watched: the saw swings as they run.
    const int WatchFrames = 60;
    const int WatchFrom = 15;

    /// The one call: builds level <paramref name="level"/> with <paramref name="courseSeed"/> (the
    /// seed the game is started with), reads the course as it stands on the title screen, then
    /// presses play and never drags to see whether doing nothing wins.
    public static CourseDifficulty Read(int level, int courseSeed, string? contentFolder = null, float handSpeed = ReferenceHandSpeed)
    {
        var clock = Stopwatch.StartNew();
        using var headless = HeadlessGame.Start(level, courseSeed, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        headless.Step(SettleFrames);
        var game = GameManager.instance;
        var runner = game.playerScript;
        var levelScript = game.levelScript;
        var layout = new RoadLayout();
        layout.Capture(game.trash, PrefAndConst.instance.groundLayer);
        float startZ = runner.rightCharacter.Transform.Position.Z;
        float startFraction = runner.ecartementActual;
        float startWood = MathF.Min(runner.leftCharacter.WoodCount, runner.rightCharacter.WoodCount);
        float roadSpeed = CrewRig.RoadSpeed(runner.forwardSpeed, game.lastMultiplier);
        var sight = Sight(game, runner);

        var (idleWins, crew) = PlayIdle(headless, runner, level, courseSeed);

        float length = levelScript.levelLengh;
        var grid = new CourseGrid(layout, crew, startZ, length, 1f / 60f);
        var paths = new CoursePaths(grid, handSpeed, roadSpeed, startFraction, startWood);
        CoursePlace Place(int stage) => CoursePlace.At(levelScript, grid.Z(stage));

        var room = paths.MostWood(anyStart: true);
        var (corridor, corridorStage) = Narrowest(grid, room);
        var crossings = Crossings(grid, CoursePaths.BestByStage(paths.MostWood(), grid.Stages), Place);
        var spare = crossings.Count == 0 ? default : crossings.MinBy(c => c.Spare);
        var path = paths.FewestChanges(out int changes);
        var (warning, warningZ) = path is null ? (float.NaN, startZ) : Warning(grid, paths, path, room, startWood, roadSpeed, startZ, sight);
        return new CourseDifficulty(level, courseSeed, levelScript.progressionChoosen?.level ?? 1, length,
            corridor, Place(corridorStage),
            warning, CoursePlace.At(levelScript, warningZ),
            crossings.Count == 0 ? float.NaN : spare.Spare, spare.Place, crossings,
            changes, idleWins, clock.Elapsed.TotalSeconds);
    }

    /// Presses play, never drags, and plays the course out, watching the crew's reach as it
    /// starts to run.
    static (bool Won, CrewGeometry Crew) PlayIdle(HeadlessRunner headless, Player runner, int level, int courseSeed)
    {
        headless.Runtime.Input.Source = new IdleInput(headless.Runtime);
        if (!headless.StepUntil(() => PlayPhase.InLevel, TitleFrames))
            throw new InvalidOperationException($"level {level} seed {courseSeed}: play never started");
        var reader = new CrewReader();
        CrewGeometry? crew = null;
        for (int frame = 0; frame < MaximumFrames && !PlayPhase.Ended; frame++)
        {
            headless.Step();
            // The crew leaves its title pose over the first frames of play.
            if (frame >= WatchFrom && frame < WatchFrom + WatchFrames) crew = reader.Read(runner);
        }
        crew ??= reader.Read(runner);
        return (PlayPhase.Now == GamePhase.Won, crew.Value);
    }

    /// The tightest stage: the widest run of spacings a crew can be at there (clear of trees and
    /// rocks, with wood for any water, and with a way on to the finish), narrowest over the course.
    static (float Width, int Stage) Narrowest(CourseGrid grid, float[] room)
    {
        int best = int.MaxValue, at = 0;
        for (int i = 0; i < grid.Stages; i++)
        {
            int run = 0, widest = -1;
            for (int k = 0; k < CourseGrid.Candidates; k++)
            {
                run = float.IsNaN(room[i * CourseGrid.Candidates + k]) ? 0 : run + 1;
                widest = Math.Max(widest, run - 1);
            }
            if (widest < best)
            {
                best = widest;
                at = i;
            }
        }
        return (Math.Max(best, 0) / (CourseGrid.Candidates - 1f), at);
    }

    /// Each stretch with water under the road's centre, with the richest winning path's wood
    /// before it and after it.
    static List<WaterCrossing> Crossings(CourseGrid grid, float[] mostWood, Func<int, CoursePlace> place)
    {
        var found = new List<WaterCrossing>();
        int first = -1;
        for (int i = 0; i <= grid.Stages; i++)
        {
            bool wet = i < grid.Stages && grid.WaterLeft(i, 0) && grid.WaterRight(i, 0);
            if (wet && first < 0) first = i;
            if (!wet && first >= 0)
            {
                float before = first > 0 ? mostWood[first - 1] : mostWood[0];
                found.Add(new WaterCrossing(place(first), (i - first) * CourseGrid.StageLength, before, mostWood[i - 1]));
                first = -1;
            }
        }
        return found;
    }

    /// Where the camera stands for a crew at a given z: the in-game pose, carried along the road.
    static Func<float, CameraSight> Sight(GameManager game, Player runner)
    {
        var controller = game.cameraController;
        var cam = controller.cam;
        var pose = controller.InGamePose(cam.Aspect);
        var rotation = Euler.ToQuaternion(pose.rotation);
        float y = runner.Transform.Position.Y;
        float offset = runner.Transform.Position.Z - runner.rightCharacter.Transform.Position.Z;
        return z => new CameraSight(pose.position + new Vector3(0, y, z + offset), rotation, pose.fov, cam.Aspect, cam.NearClip, cam.FarClip);
    }

    /// Along the path with the fewest changes, each drag away from a spacing that a tree, a rock
    /// or water the crew has no wood for will close: the time from that thing coming into view to
    /// the last moment a hand at the reference speed can still leave. Returns the shortest, and
    /// where the spacing closes.
    static (float Seconds, float Z) Warning(CourseGrid grid, CoursePaths paths, int[] path, float[] room, float startWood,
        float roadSpeed, float startZ, Func<float, CameraSight> sight)
    {
        float best = float.NaN, bestZ = startZ;
        var wood = PathWood(grid, path, startWood);
        for (int i = 1; i < path.Length; i++)
        {
            if (path[i] == path[i - 1]) continue;
            if (i > 1 && Math.Sign(path[i] - path[i - 1]) == Math.Sign(path[i - 1] - path[i - 2])) continue;
            int held = path[i - 1];
            var (closes, hazard) = Closing(grid, held, i, wood[i - 1]);
            if (closes < 0) continue;
            int leave;
            Vector3 center, half;
            float z;
            if (hazard is { } h)
            {
                // The last stage from which the held spacing still has a way past it.
                leave = closes - 1;
                while (leave > 0 && !paths.Alive(leave, held)) leave--;
                center = new Vector3(h.X, h.CenterY, h.Z);
                half = new Vector3(h.HalfX, MathF.Max(h.Radius, h.HalfX), h.HalfZ);
                z = h.Z;
            }
            else
            {
                // Water: the hand must reach the nearest spacing still open there in time.
                int open = NearestOpen(room, closes, held);
                if (open < 0) continue;
                leave = closes - (int)MathF.Ceiling(Math.Abs(open - held) / (float)paths.Reach);
                z = grid.Z(closes);
                float edge = grid.Crew.Offset(CourseGrid.Fraction(held));
                center = new Vector3(grid.WaterLeft(closes, held) ? -edge : edge, 0f, z);
                half = new Vector3(0.25f, 0.1f, 0.25f);
            }
            float seen = SeenFrom(center, half, startZ, z, sight);
            float seconds = (grid.Z(Math.Max(leave, 0)) - seen) / roadSpeed;
            if (float.IsNaN(best) || seconds < best)
            {
                best = seconds;
                bestZ = z;
            }
        }
        return (best, bestZ);
    }

    /// The poorer carrier's wood along the path after each stage.
    static float[] PathWood(CourseGrid grid, int[] path, float startWood)
    {
        var wood = new float[path.Length];
        float left = startWood, right = startWood;
        for (int i = 0; i < path.Length; i++)
        {
            if (i > 0)
            {
                float gift = grid.Gift(i, path[i]);
                left += gift - (grid.WaterLeft(i, path[i]) ? CourseGrid.PlankCost : 0f);
                right += gift - (grid.WaterRight(i, path[i]) ? CourseGrid.PlankCost : 0f);
            }
            wood[i] = MathF.Min(left, right);
        }
        return wood;
    }

    /// The first stage from <paramref name="from"/> on where holding spacing k ends the run, and
    /// the tree or rock that ends it (none for water with no wood left).
    static (int Stage, Hazard? Hazard) Closing(CourseGrid grid, int k, int from, float wood)
    {
        float left = wood, right = wood;
        for (int s = from; s < grid.Stages; s++)
        {
            if (grid.Killer(s, k) is { } hazard) return (s, hazard);
            float gift = grid.Gift(s, k);
            left += gift - (grid.WaterLeft(s, k) ? CourseGrid.PlankCost : 0f);
            right += gift - (grid.WaterRight(s, k) ? CourseGrid.PlankCost : 0f);
            if (left < -0.001f || right < -0.001f) return (s, null);
        }
        return (-1, null);
    }

    static int NearestOpen(float[] room, int stage, int k)
    {
        for (int d = 1; d < CourseGrid.Candidates; d++)
            foreach (int j in (ReadOnlySpan<int>)[k - d, k + d])
                if (j >= 0 && j < CourseGrid.Candidates && !float.IsNaN(room[stage * CourseGrid.Candidates + j])) return j;
        return -1;
    }

    /// The crew's z when the box first shows on screen (the start, if it shows from there).
    static float SeenFrom(Vector3 center, Vector3 half, float startZ, float z, Func<float, CameraSight> sight)
    {
        for (float at = startZ; at < z; at += CourseGrid.StageLength)
            if (sight(at).Sees(center, half)) return at;
        return z;
    }
}
