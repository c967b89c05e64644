using System.Numerics;
using Ferngrove.Game.Extras;

namespace Ferngrove.LevelLab.Difficulty;

/// The figures of a course worked out from its grid and the searches over it.
public static class CourseFigures
{
    /// The tightest stage: the widest run of spacings a crew can be at there (clear of trees and
    /// rocks, with wood for any water, and with a way on to the finish), narrowest over the course.
    public static (float Width, int Stage) Narrowest(CourseGrid grid, float[] room)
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
    public static List<WaterCrossing> Crossings(CourseGrid grid, float[] mostWood, Func<int, CoursePlace> place)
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

    /// Along the path with the fewest changes, each drag away from a spacing that a tree, a rock
    /// or water the crew has no wood for will close: the time from that thing coming into view to
    /// the last moment a hand at the reference speed can still leave. Returns the shortest, and
    /// where the spacing closes.
    public static (float Seconds, float Z) Warning(CourseGrid grid, CoursePaths paths, int[] path, float[] room,
        float roadSpeed, float startZ, Func<float, CameraSight> sight)
    {
        float best = float.NaN, bestZ = startZ;
        var crew = PathStates(paths, path);
        for (int i = 1; i < path.Length; i++)
        {
            if (path[i] == path[i - 1]) continue;
            if (i > 1 && Math.Sign(path[i] - path[i - 1]) == Math.Sign(path[i - 1] - path[i - 2])) continue;
            int held = path[i - 1];
            var (closes, hazard) = Closing(grid, paths, held, i, crew[i - 1]);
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

    /// The crew along the path, stage by stage.
    static CrewState[] PathStates(CoursePaths paths, int[] path)
    {
        var crew = new CrewState[path.Length];
        crew[0] = paths.Begin(path[0]);
        for (int i = 1; i < path.Length; i++) crew[i] = paths.Step(i, path[i], crew[i - 1]);
        return crew;
    }

    /// The first stage from <paramref name="from"/> on where holding spacing k ends the run, and
    /// the tree or rock that ends it (none for water the crew has no wood for).
    static (int Stage, Hazard? Hazard) Closing(CourseGrid grid, CoursePaths paths, int k, int from, CrewState crew)
    {
        for (int s = from; s < grid.Stages; s++)
        {
            if (grid.Killer(s, k) is { } hazard) return (s, hazard);
            crew = paths.Step(s, k, crew);
            if (!crew.Reached) return (s, null);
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
