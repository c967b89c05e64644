/*
 * Checks bridge paths by reading back where their pieces stand in a running game. Lay seeds the
 * generator, asks the level for a bridge, forces the queued pieces down and picks out the new
 * paths by number. MiddlePoints then works backwards from those pieces to the two inner control
 * points, so the random draws can be held to their limits from the outside. The seeds of one test
 * share a game, and the bridge counter runs on between them. The last two tests bypass Lay, one to
 * pass control points directly and one to read whole levels.
 */
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

public class BridgeBuilderTests
{
    /// <summary>
    /// The widest spacing the expected offsets are scaled from: 0.5 E is 4.5 and 0.75 E is 6.75.
    /// </summary>
    const float E = 9f;

    /// Lays one bridge in the tutorial scene, every piece of it, and returns the paths it made.
    static List<Transform> Lay(TestGame game, int seed, float start, float end, bool twoWay, bool yVariation, bool xVariation, bool twoTurn)
    {
        // Paths of the scene's own level and of earlier seeds are still in the trash container, so
        // the counter is read first and only higher numbers count as new.
        int before = game.Level.bridgeCounter;
        RandomGenerator.Seed(seed);
        game.Level.CreateBridge(start, end, twoWay, yVariation, xVariation, twoTurn);
        // CreateBridge leaves its pieces with the laying queue; without this call the paths could
        // be read before their pieces stand.
        game.Level.laying.LayAll();
        return Layout.Paths(game).Where(p => Layout.Number(p) > before).ToList();
    }

    /// The two middle control points of a path, solved from its first two regular pieces.
    static (Vector3 P1, Vector3 P2) MiddlePoints(Transform path)
    {
        // A path of n + 1 pieces samples the curve at t = i / n. At least four pieces are needed:
        // with n = 2 the second sample is the end point itself and det below becomes zero.
        int n = path.ChildCount - 1;
        Vector3 p0 = path.GetChild(0).Position, p3 = path.GetChild(n).Position;
        float t1 = 1f / n, t2 = 2f / n, u1 = 1 - t1, u2 = 1 - t2;
        // Taking the known end point terms out of the cubic leaves r = a * P1 + b * P2 for each
        // sample, two equations in two unknowns.
        Vector3 r1 = path.GetChild(1).Position - u1 * u1 * u1 * p0 - t1 * t1 * t1 * p3;
        Vector3 r2 = path.GetChild(2).Position - u2 * u2 * u2 * p0 - t2 * t2 * t2 * p3;
        float a1 = 3 * u1 * u1 * t1, b1 = 3 * u1 * t1 * t1, a2 = 3 * u2 * u2 * t2, b2 = 3 * u2 * t2 * t2;
        // With n = 20 this is about 0.0019, so dividing by it magnifies rounding in the positions.
        // That is why the solved points are compared with far looser tolerances than the pieces.
        float det = a1 * b2 - a2 * b1;
        return ((r1 * b2 - r2 * b1) / det, (a1 * r2 - a2 * r1) / det);
    }

    static List<Vector3> Pieces(Transform path) => path.Children.Select(c => c.Position).ToList();

    [Fact]
    public void A_cut_bridge_is_a_straight_arched_pair_at_half_the_widest_spacing()
    {
        using var game = TestGame.Start();
        for (int seed = 0; seed < 10; seed++)
        {
            var paths = Lay(game, seed, 100, 120, twoWay: true, yVariation: true, xVariation: false, twoTurn: false);
            Assert.Equal(2, paths.Count);
            var (a, b) = (Pieces(paths[0]), Pieces(paths[1]));
            // A span of 20 gives 20 steps and so 21 pieces, the last at index 20.
            Assert.Equal(21, a.Count);
            Assert.Equal(0.5f * E, MathF.Abs(a[0].X));
            Assert.All(a, p => Assert.Equal(a[0].X, p.X, 1e-5f));
            Assert.All(b, p => Assert.Equal(-a[0].X, p.X, 1e-5f));
            Assert.Equal(a.Select(p => p.Z), b.Select(p => p.Z));
            foreach (var path in paths)
            {
                // Both ends sit half a unit beyond the z values asked for, and at height 0 even
                // when the path arches.
                Assert.Equal(new Vector3(0, 0, 100.5f), path.GetChild(0).Position with { X = 0 });
                Assert.Equal(new Vector3(0, 0, 120.5f), path.GetChild(20).Position with { X = 0 });
                var (p1, p2) = MiddlePoints(path);
                // The height limits hold for the control points, not for the pieces: with both
                // points at height h the curve itself peaks at 0.75 h.
                Assert.InRange(p1.Y, game.Level.minHeigh - 1e-3f, game.Level.maxHeigh + 1e-3f);
                Assert.InRange(p2.Y, game.Level.minHeigh - 1e-3f, game.Level.maxHeigh + 1e-3f);
            }
            // Each copy draws its own arch.
            Assert.NotEqual(a[10].Y, b[10].Y);
        }
    }

    [Fact]
    public void A_wandering_bridge_keeps_its_ends_on_the_picks_and_its_middle_out_of_the_centre()
    {
        using var game = TestGame.Start();
        float[] ends = [0, 0.25f * E, 0.5f * E];
        for (int seed = 0; seed < 20; seed++)
        {
            var paths = Lay(game, seed, 100, 130, twoWay: true, yVariation: false, xVariation: true, twoTurn: false);
            Assert.Equal(2, paths.Count);
            // The second copy is the first with x negated and nothing drawn anew, so checking one
            // path below covers both.
            Assert.Equal(Pieces(paths[0]).Select(p => p with { X = -p.X }), Pieces(paths[1]));
            var path = paths[0];
            Assert.All(Pieces(path), p => Assert.Equal(0f, p.Y));
            Assert.Contains(MathF.Abs(path.GetChild(0).Position.X), ends);
            Assert.Contains(MathF.Abs(path.GetChild(30).Position.X), ends);
            var (p1, p2) = MiddlePoints(path);
            // An end may lie on the centre line, but a middle point stays at least 0.6 to one side
            // of it and at most 6.75 out.
            Assert.InRange(MathF.Abs(p1.X), 0.6f - 1e-2f, 0.75f * E + 1e-2f);
            Assert.InRange(MathF.Abs(p2.X), 0.6f - 1e-2f, 0.75f * E + 1e-2f);
        }
    }

    [Fact]
    public void A_two_turn_bridge_continues_each_copy_and_returns_to_its_start_offset()
    {
        using var game = TestGame.Start();
        for (int seed = 0; seed < 20; seed++)
        {
            var paths = Lay(game, seed, 100, 140, twoWay: true, yVariation: false, xVariation: true, twoTurn: true);
            Assert.Equal(4, paths.Count);
            for (int copy = 0; copy < 2; copy++)
            {
                // Both copies of the first turn are laid before either second turn, so copy 0 owns
                // paths 0 and 2 and copy 1 owns paths 1 and 3. Each turn takes half of the 40 unit
                // span.
                var first = paths[copy];
                var second = paths[copy + 2];
                Assert.Equal(21, first.ChildCount);
                Assert.Equal(first.GetChild(20).Position, second.GetChild(0).Position);
                // The second turn ends at the x and height where the first began, 40 units further
                // on.
                Assert.Equal(first.GetChild(0).Position with { Z = 140.5f }, second.GetChild(20).Position);
                var (q1, q2) = MiddlePoints(second);
                // No lower limit of 0.6 here: these points are reflections, and one with P3 at x
                // 2.25 and P2 at 4.5 lands on 0.
                Assert.InRange(MathF.Abs(q1.X), 0, 0.75f * E + 1e-2f);
                Assert.InRange(MathF.Abs(q2.X), 0, 0.75f * E + 1e-2f);
            }
        }
    }

    [Fact]
    public void The_second_turn_leaves_along_the_first_reflected_through_its_end_and_kept_within_reach()
    {
        using var game = TestGame.Start();
        bool clamped = false;
        for (int seed = 0; seed < 20; seed++)
        {
            var paths = Lay(game, seed, 100, 140, twoWay: true, yVariation: false, xVariation: true, twoTurn: true);
            for (int copy = 0; copy < 2; copy++)
            {
                var (p1, p2) = MiddlePoints(paths[copy]);
                var p3 = paths[copy].GetChild(20).Position;
                var (q1, q2) = MiddlePoints(paths[copy + 2]);
                // Reflecting P2 through the shared end keeps the direction of travel across the
                // join, so the path has no kink there unless the clamp moves the point. P1 gives
                // the second point in the same way. For example, P3 at x 4.5 and P2 at x 1 reflect
                // to 8, which is then held to 6.75.
                var reflected1 = p3 + (p3 - p2);
                var reflected2 = p3 + (p3 - p1);
                clamped |= MathF.Abs(reflected1.X) > 0.75f * E || MathF.Abs(reflected2.X) > 0.75f * E;
                AssertNear(reflected1 with { X = Math.Clamp(reflected1.X, -0.75f * E, 0.75f * E) }, q1);
                AssertNear(reflected2 with { X = Math.Clamp(reflected2.X, -0.75f * E, 0.75f * E) }, q2);
            }
        }
        // Without a point past 6.75 the comparisons above would pass even if the builder never
        // clamped.
        Assert.True(clamped, "no seed reflected a point past the reach, so the clamp went untried");
    }

    [Fact]
    public void The_mirror_draw_decides_the_side_of_a_single_path()
    {
        // Without lateral variation the draws are P1's z, P2's z and then the mirror value; a
        // mirrored set is negated again when laid, so a mirror value above 0.5 lays the path on +x.
        using var game = TestGame.Start();
        var sides = new HashSet<float>();
        for (int seed = 0; seed < 12; seed++)
        {
            // The draws are replayed here in the builder's order, then Lay seeds again with the
            // same number so that CreateBridge meets the same values. A draw added or moved in the
            // builder breaks this match.
            RandomGenerator.Seed(seed);
            float z1 = 100.5f + RandomGenerator.Range(5f, 10f);
            float z2 = 100.5f + RandomGenerator.Range(10f, 15f);
            float side = RandomGenerator.Value > 0.5f ? 1 : -1;
            var path = Lay(game, seed, 100, 120, twoWay: false, yVariation: false, xVariation: false, twoTurn: false).Single();
            var (p1, p2) = MiddlePoints(path);
            Assert.All(Pieces(path), p => Assert.Equal(side * 0.5f * E, p.X, 1e-4f));
            Assert.Equal(z1, p1.Z, 1e-2f);
            Assert.Equal(z2, p2.Z, 1e-2f);
            sides.Add(side);
        }
        // Both sides must turn up, or a builder stuck on one side could pass.
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void Wandering_middle_points_keep_between_the_narrowest_reach_and_three_quarters_of_the_widest()
    {
        using var game = TestGame.Start();
        // Raising the narrowest spacing to 4 moves the lower limit well away from zero, so it
        // shows in the results.
        game.Runner.crew = game.Runner.crew with { ecartementMin = 4f };
        var magnitudes = new List<float>();
        for (int seed = 0; seed < 40; seed++)
        {
            var path = Lay(game, seed, 100, 130, twoWay: false, yVariation: false, xVariation: true, twoTurn: false).Single();
            var (p1, p2) = MiddlePoints(path);
            magnitudes.Add(MathF.Abs(p1.X));
            magnitudes.Add(MathF.Abs(p2.X));
        }
        // e + 0.6 = 4.6 to 0.75 E = 6.75, and the draws reach near both ends.
        Assert.All(magnitudes, m => Assert.InRange(m, 4.6f - 1e-2f, 6.75f + 1e-2f));
        Assert.InRange(magnitudes.Min(), 4.6f - 1e-2f, 4.9f);
        Assert.InRange(magnitudes.Max(), 6.45f, 6.75f + 1e-2f);
    }

    /// <summary>
    /// The tolerance is on the distance between the points and leaves room for the rounding that
    /// MiddlePoints magnifies.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-2f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_span_below_one_leaves_named_empty_paths_and_still_counts_them()
    {
        using var game = TestGame.Start();
        int before = game.Level.bridgeCounter;
        // A span of 0.9 holds no whole step. The paths are still found because Lay goes by name
        // and number, not by pieces.
        var paths = Lay(game, 1, 10, 10.9f, twoWay: true, yVariation: true, xVariation: false, twoTurn: false);
        Assert.Equal(before + 2, game.Level.bridgeCounter);
        Assert.Equal([$"Bridge n° {before + 1}", $"Bridge n° {before + 2}"], paths.Select(p => p.GameObject.Name));
        Assert.All(paths, p => Assert.Equal(0, p.ChildCount));
    }

    /// <summary>
    /// With n = 1 the loop over inner pieces does not run, which leaves just the start and end
    /// pieces to check.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Pieces_sit_on_the_curve_the_first_looking_ahead_and_the_rest_back_along_it(int n)
    {
        using var game = TestGame.Start();
        Vector3[] points = [new(0, 0, 10), new(3, 0, 11), new(3, 1, 12), new(0, 0, 13)];
        var level = game.Level;
        level.InstantiateBridge(points, n);
        level.laying.LayAll();
        // Paths come in the order they were laid, so the last is the one just made.
        var path = Layout.Paths(game)[^1];
        Assert.Equal(n + 1, path.ChildCount);
        Vector3 At(float t) => level.CalculateBezierPoint(t, points[0], points[1], points[2], points[3]);
        static void Faces(Vector3 expected, Transform piece) =>
            Assert.True(Vector3.Distance(Vector3.Normalize(expected), piece.Forward) < 1e-4f, $"{piece.GameObject.Name} faces {piece.Forward}");

        Assert.Equal(points[0], path.GetChild(0).Position);
        // The first piece has no predecessor to face, so it looks at the curve point at t = 0.01.
        Faces(At(0.01f) - points[0], path.GetChild(0));
        for (int i = 1; i < n; i++)
        {
            Assert.True(Vector3.Distance(At((float)i / n), path.GetChild(i).Position) < 1e-5f);
            // Every later piece faces the one before it, against the direction of travel.
            Faces(path.GetChild(i - 1).Position - path.GetChild(i).Position, path.GetChild(i));
        }
        var end = path.GetChild(n);
        Assert.Equal(points[3], end.Position);
        Faces(path.GetChild(n - 1).Position - points[3], end);
        Assert.Equal("Bridge PieceEnd", end.GameObject.Name);
        Assert.All(path.Children.Take(n), c => Assert.Equal("Bridge Piece", c.GameObject.Name));
    }

    [Fact]
    public void Path_numbers_run_on_from_level_to_level()
    {
        using var game = TestGame.Start(level: 20, seed: 11);
        var firstLevel = Layout.Paths(game).Select(Layout.Number).ToList();
        Assert.Equal(Enumerable.Range(1, firstLevel.Count), firstLevel);
        Layout.Rebuild(game, level: 20, seed: 12);
        var secondLevel = Layout.Paths(game).Select(Layout.Number).ToList();
        Assert.NotEmpty(secondLevel);
        // If the first level made 7 paths, the second starts at 8. Lay relies on numbers never
        // starting over within a game.
        Assert.Equal(Enumerable.Range(firstLevel.Count + 1, secondLevel.Count), secondLevel);
        Assert.Equal(firstLevel.Count + secondLevel.Count, game.Level.bridgeCounter);
    }
}
