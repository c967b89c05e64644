/*
 * Rebuilds levels from many seeds and compares the planned chunk list with the trees, rocks, road
 * and bridge paths that stand in the scene. Layout does the rebuilding and turns the chunk lengths
 * into start positions, beginning where the start piece ends. Those starts tie each planned chunk
 * to the objects inside it. Tests that need a particular mix replace the level's progression bands
 * before the rebuild, since the plan is drawn from them then.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

public class ChunkSequenceTests
{
    /// <summary>
    /// A null band leaves the game's own progression in place.
    /// </summary>
    public static TheoryData<string, ScriptableObjectProgression?> Bands => new()
    {
        { "the shipped bands", null },
        // Mostly kinds the rules reject, so the redraws and resets are exercised hard.
        { "crowded with rejected kinds", Layout.Band(2, dodge: 0.3f, cut: 0.3f, bridge: 4, empty: 4, small: 4) },
    };

    [Theory, MemberData(nameof(Bands))]
    public void Generated_levels_keep_the_chunk_rules_and_end_in_one_finish_piece(string name, ScriptableObjectProgression? band)
    {
        using var game = TestGame.Start(level: 2);
        if (band is not null) game.Level.allProgression = [band];
        var level = game.Level;
        // Eight levels over 48 seeds give each level six layouts.
        int[] levels = [2, 3, 5, 8, 10, 15, 20, 30];
        for (int seed = 0; seed < 48; seed++)
        {
            Layout.Rebuild(game, levels[seed % levels.Length], seed);
            string where = $"{name}, level {game.Game.Level}, seed {seed}";
            var p = level.progressionChoosen!;
            var chunks = level.allChuncks;
            var starts = Layout.ChunkStarts(game);
            var trees = Layout.Trees(game);
            var road = Layout.RoadPieces(game);

            Assert.True(chunks.Count == 0 || chunks[0].type != chunckType.empty, where);
            // Where the last empty chunk ended, or 0 before the first one; trees are counted from
            // here.
            float sinceEmpty = 0;
            for (int k = 0; k < chunks.Count; k++)
            {
                var kind = chunks[k].type;
                float z0 = starts[k], z1 = starts[k + 1];
                Assert.Equal(MathF.Round(chunks[k].lengh), chunks[k].lengh);
                // Lengths are rounded after the draw, so one may end up to half a unit above the
                // band's maximum. The same rounding explains the half unit allowed at the level's
                // end.
                Assert.InRange(chunks[k].lengh, MathF.Round(p.laneLenghMin), p.laneLenghMax + 0.5f);
                Assert.True(z1 < level.levelLengh + 0.5f, where);
                if (k > 0)
                {
                    var before = chunks[k - 1].type;
                    // A bridge may not touch another bridge, a small island or an empty chunk,
                    // whichever of the two comes first. The "or" joins patterns, so each list
                    // belongs to the "is" before it.
                    bool bridgeBeside = (kind == chunckType.bridge && before is chunckType.bridge or chunckType.smallIsland or chunckType.empty)
                        || (before == chunckType.bridge && kind is chunckType.smallIsland or chunckType.empty);
                    Assert.False(bridgeBeside, $"{where}: {before} then {kind} at chunk {k}");
                }
                if (kind == chunckType.empty)
                {
                    // An empty chunk must be paid for: at least 10 trees have to stand between the
                    // previous empty chunk and this one.
                    int felled = trees.Count(t => t.Z >= sinceEmpty && t.Z < z0);
                    Assert.True(felled >= 10, $"{where}: empty chunk {k} after only {felled} trees");
                    sinceEmpty = z1;
                }
                bool ownRoad = kind is chunckType.cutBridge or chunckType.rockDodge or chunckType.smallIsland;
                // Start and length must both match exactly, so a road piece that merely overlaps
                // the chunk is not counted.
                var piece = road.Where(r => r.Position == new Vector3(0, 0, z0) && r.LocalScale.Z == chunks[k].lengh).ToList();
                Assert.Equal(ownRoad ? 1 : 0, piece.Count);
                if (ownRoad) Assert.Equal(kind == chunckType.smallIsland ? 6f : 12f, piece[0].LocalScale.X);
            }
            // The level's own tally restarts at each empty chunk, so it must equal the trees after
            // the last one.
            Assert.Equal(trees.Count(t => t.Z >= sinceEmpty), level.collectibleSpawn);

            var finish = road[^1];
            Assert.Equal(new Vector3(0, 0, starts[^1]), finish.Position);
            // The finish piece begins where the last chunk ends and runs past the finish line by
            // the security length, which leaves road under the crew after the line.
            Assert.Equal(level.levelLengh + level.securityLengh, finish.Position.Z + finish.LocalScale.Z, 3);
            Assert.Equal(new Vector3(0, 0, level.levelLengh), level.finishLine.Position);
            Assert.Equal((new Vector3(12, 1, p.laneLenghMin), Vector3.Zero), (road[0].LocalScale, road[0].Position));
        }
    }

    [Theory]
    [InlineData(22.5f, 22f)]
    [InlineData(23.5f, 24f)]
    [InlineData(24.4f, 24f)]
    public void A_chunk_length_rounds_to_the_nearest_whole_unit_halves_to_even(float drawn, float length)
    {
        using var game = TestGame.Start();
        // Equal minimum and maximum pin the draw to one value. A half goes to the even neighbour,
        // so 22.5 drops to 22 while 23.5 rises to 24.
        game.Level.allProgression = [Layout.Band(2, cut: 1, chunkMin: drawn, chunkMax: drawn)];
        Layout.Rebuild(game, level: 2, seed: 3);
        Assert.NotEmpty(game.Level.allChuncks);
        Assert.All(game.Level.allChuncks, chunk => Assert.Equal(length, chunk.lengh));
    }

    [Fact]
    public void A_level_too_short_for_a_chunk_is_one_continuous_road()
    {
        using var game = TestGame.Start();
        game.Level.allProgression = [Layout.Band(2, cut: 1, lengthMin: 50, lengthMax: 54, chunkMin: 25, chunkMax: 30)];
        Layout.Rebuild(game, level: 2, seed: 5);
        Assert.Empty(game.Level.allChuncks);
        var road = Layout.RoadPieces(game);
        Assert.Equal(3, road.Count);
        // With no chunks the finish piece starts at 25, right where the start piece ends. A level
        // of 52 makes it 52 + 10 - 25 = 37 long.
        Assert.Equal(new Vector3(0, 0, 25), road[^1].Position);
        Assert.Equal(game.Level.levelLengh + 10 - 25, road[^1].LocalScale.Z, 3);
    }

    [Fact]
    public void Cut_bridge_rows_follow_the_lane_count_the_skip_and_the_optional_rock()
    {
        using var game = TestGame.Start();
        game.Level.allProgression = [Layout.Band(2, cut: 1)];
        // Rows of three: one lane gives 1 row, two give 3 or none when skipped, three give 5 or 2.
        int[] allowed = [3, 9, 0, 15, 6];
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 12; seed++)
        {
            Layout.Rebuild(game, level: 2, seed);
            var starts = Layout.ChunkStarts(game);
            var trees = Layout.Trees(game);
            var rocks = Layout.Rocks(game);
            for (int k = 0; k < game.Level.allChuncks.Count; k++)
            {
                float z0 = starts[k], length = game.Level.allChuncks[k].lengh, middle = z0 + 0.5f * length;
                var own = trees.Where(t => t.Z >= z0 && t.Z < starts[k + 1]).ToList();
                Assert.Contains(own.Count, allowed);
                seen.Add(own.Count);
                bool rock = rocks.Contains(new Vector3(0, 0, middle));
                // The first row stands at the chunk's middle, or 3 units later when a rock takes
                // that spot.
                if (own.Count > 0) Assert.Equal(middle + (rock ? 3 : 0), own.Min(t => t.Z));
                if (own.Count == 3) Assert.All(own, t => Assert.Equal(0f, t.X));
                // A cut bridge starts a quarter into its chunk plus the builder's half unit: a
                // chunk of 24 starting at 25 has its first piece at 31.5.
                var paths = Layout.Paths(game).Where(p => p.GetChild(0).Position.Z == z0 + 0.25f * length + 0.5f).ToList();
                Assert.InRange(paths.Count, 1, 2);
            }
        }
        // Zero and three trees must both occur, or the skipped rows and the single lane would go
        // untried.
        Assert.Contains(0, seen);
        Assert.Contains(3, seen);
    }
}
