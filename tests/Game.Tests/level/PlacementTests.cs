/*
 * Checks where the level generator puts rocks, trees, islands and crates, by calling its placement
 * methods directly on a started game. Such a game already holds a level, so the rock and island
 * tests note the count first and skip that many, which relies on new objects coming last in the
 * lists. Seeding RandomGenerator just before a call fixes its draws, and loops over seeds reach
 * the different random outcomes. The last test builds a whole level instead and checks its crates
 * chunk by chunk.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

public class PlacementTests
{
    const float Start = 100f;

    /// <summary>
    /// Pair j stands 10 + 12j into the stretch and needs another 12 units after it. The third pair
    /// therefore appears at 10 + 24 + 12 = 46, while 45.9 still gives two.
    /// </summary>
    [Theory]
    [InlineData(21.9f, 0)]
    [InlineData(22f, 1)]
    [InlineData(45.9f, 2)]
    [InlineData(46f, 3)]
    public void A_rock_corridor_holds_one_pair_per_step_with_trees_half_a_step_beyond(float stretch, int pairs)
    {
        using var game = TestGame.Start();
        int treesBefore = Layout.Trees(game).Count, rocksBefore = Layout.Rocks(game).Count;
        RandomGenerator.Seed(pairs);
        game.Level.CreateObstacles(Start, Start + stretch);

        var rocks = Layout.Rocks(game).Skip(rocksBefore).ToList();
        var trees = Layout.Trees(game).Skip(treesBefore).ToList();
        var expected = new List<Vector3>();
        for (int j = 0; j < pairs; j++)
        {
            float z = Start + 10 + 12 * j;
            expected.Add(new Vector3(-6, 0, z));
            expected.Add(new Vector3(6, 0, z));
            // The window is half open, from 6 up to but not including 12 units past the pair, so a
            // tree level with the next pair would not count here.
            var between = trees.Where(t => t.Z >= z + 6 && t.Z < z + 12).ToList();
            bool centreRow = between.SequenceEqual([new Vector3(0, 0, z + 6), new Vector3(0, 0, z + 8.5f), new Vector3(0, 0, z + 11)]);
            float lane2 = 2 * game.Level.spaceBetweenLanes;
            bool twoSingles = between.SequenceEqual([new Vector3(lane2, 0, z + 6), new Vector3(-lane2, 0, z + 6)]);
            Assert.True(centreRow || twoSingles, $"pair {j}: {string.Join(", ", between)}");
        }
        // Order counts as well as place: the rock at -6 comes before the one at 6, and nearer
        // pairs come first.
        Assert.Equal(expected, rocks);
        if (pairs == 0) Assert.Empty(trees);
    }

    /// <summary>
    /// Six clear units, a five-unit island and six more clear units make 17, so at exactly 17 the
    /// islands can only start at 106 and be 5 long.
    /// </summary>
    [Theory]
    [InlineData(16.9f)]
    [InlineData(17f)]
    public void Islands_need_seventeen_units_and_the_first_starts_six_in(float stretch)
    {
        using var game = TestGame.Start();
        int before = Layout.RoadPieces(game).Count;
        for (int seed = 0; seed < 8; seed++)
        {
            RandomGenerator.Seed(seed);
            game.Level.CreateIslands(Start, Start + stretch);
        }
        var islands = Layout.RoadPieces(game).Skip(before).ToList();
        if (stretch < 17) { Assert.Empty(islands); return; }
        Assert.NotEmpty(islands);
        Assert.All(islands, i => Assert.Equal((Start + 6, 5f), (i.Position.Z, i.LocalScale.Z)));
    }

    [Fact]
    public void Island_strings_stay_six_units_clear_of_both_ends_in_the_allowed_shapes()
    {
        using var game = TestGame.Start();
        const float End = Start + 70;
        var shapes = new HashSet<string>();
        for (int seed = 0; seed < 30; seed++)
        {
            var container = game.Level.roadContainer;
            int before = container.ChildCount;
            RandomGenerator.Seed(seed);
            game.Level.CreateIslands(Start, End);
            var islands = container.Children.Skip(before).ToList();
            Assert.NotEmpty(islands);
            // Islands side by side share a start z, so a row is one group and its shape reads as
            // x:width for each island, in creation order.
            foreach (var row in islands.GroupBy(i => i.Position.Z))
            {
                var set = row.ToList();
                Assert.All(set, i => Assert.Equal((0f, 1f), (i.Position.Y, i.LocalScale.Y)));
                Assert.InRange(row.Key, Start + 6, End - 6);
                Assert.InRange(row.Key + set[0].LocalScale.Z, Start + 6, End - 6);
                string shape = string.Join(" ", set.Select(i => $"{i.Position.X}:{i.LocalScale.X}"));
                Assert.Contains(shape, new[] { "0:2", "0:6", "0:10", "-2:2 2:2", "-4:2 4:2" });
                shapes.Add(shape);
            }
            // Twin islands have the same z and length and collapse into one entry, leaving one per
            // row. A row from 106 with length 10 ends at 116, so the next must start at 118 or
            // 120.
            var zs = islands.Select(i => (i.Position.Z, i.LocalScale.Z)).Distinct().ToList();
            for (int k = 1; k < zs.Count; k++) Assert.Contains(zs[k].Item1 - (zs[k - 1].Item1 + zs[k - 1].Item2), new[] { 2f, 4f });
            // The last row is left out because its length need not be one of the listed ones; it
            // only has to end by End - 6.
            Assert.All(zs.SkipLast(1), z => Assert.Contains(z.Item2, new[] { 10f, 12f, 14f, 16f, 18f }));
        }
        Assert.Equal(5, shapes.Count);
    }

    /// <summary>
    /// Replays the generator's draws by hand: three per candidate, in the order distance, side, z.
    /// With a = 0.5, b = 0.25 and v = 0.5 the candidate is x = 3.25, z = 15.
    /// </summary>
    [Fact]
    public void A_crate_over_solid_road_ends_at_the_hundred_and_first_candidate()
    {
        using var game = TestGame.Start();
        RandomGenerator.Seed(21);
        Vector3 last = default;
        for (int i = 0; i < 101; i++)
        {
            float a = RandomGenerator.Value, b = RandomGenerator.Value, v = RandomGenerator.Value;
            last = new Vector3(MathHelper.Sign(1 - 2 * b) * a * 6.5f, 0, 10 + 2.5f + 5 * v);
        }
        // The draw that follows the 101st candidate. Meeting the same value after CreatePickup
        // shows that it took exactly 303 draws.
        float after = RandomGenerator.Value;

        RandomGenerator.Seed(21);
        game.Level.CreatePickup(10, 20, extremity: false);
        var crate = Layout.Crates(game).Single();
        Assert.True(Vector3.Distance(last, crate) < 1e-4f, $"{crate} not {last}");
        Assert.Equal(after, RandomGenerator.Value);
    }

    [Fact]
    public void A_crate_at_the_extremity_stands_exactly_beside_the_reach_over_water()
    {
        using var game = TestGame.Start();
        var sides = new HashSet<float>();
        for (int seed = 0; seed < 10; seed++)
        {
            RandomGenerator.Seed(seed);
            // This stretch lies far past the tutorial's road, which ends at 121. The crate's z
            // must fall in the middle half, 510 to 530.
            game.Level.CreatePickup(500, 540, extremity: true);
            var crate = Layout.Crates(game)[^1];
            Assert.Equal(2 + 0.5f * 9, MathF.Abs(crate.X));
            Assert.InRange(crate.Z, 510, 530);
            sides.Add(MathF.Sign(crate.X));
        }
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void Crates_of_a_generated_level_appear_a_tenth_of_a_second_later_over_open_water()
    {
        using var game = TestGame.Start();
        game.Level.allProgression = [Layout.Band(2, cut: 1, empty: 2, small: 2)];
        Layout.Rebuild(game, level: 2, seed: 4);
        Assert.Empty(Layout.Crates(game));
        game.Step(6);
        var crates = Layout.Crates(game);
        var starts = Layout.ChunkStarts(game);
        var chunks = game.Level.allChuncks;
        // Both kinds must occur with this seed, or the cases below would pass without checking
        // anything.
        Assert.Contains(chunks, c => c.type == chunckType.empty);
        Assert.Contains(chunks, c => c.type == chunckType.smallIsland);
        for (int k = 0; k < chunks.Count; k++)
        {
            // Needs one more start than there are chunks, so that the last chunk has an end too.
            var inside = crates.Where(c => c.Z >= starts[k] && c.Z <= starts[k + 1]).ToList();
            switch (chunks[k].type)
            {
                case chunckType.smallIsland:
                    Assert.Equal(6.5f, MathF.Abs(Assert.Single(inside).X));
                    break;
                case chunckType.empty:
                    Assert.Contains(inside.Count, new[] { 1, 3 });
                    break;
                default:
                    Assert.Empty(inside);
                    break;
            }
        }
        Assert.All(crates, c => Assert.False(Layout.GroundUnder(game, c.X, c.Z), $"crate at {c} over ground"));
    }
}
