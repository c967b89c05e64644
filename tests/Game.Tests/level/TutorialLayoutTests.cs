/*
 * Pins the hand-laid first level piece by piece, then checks that level 2 comes from the generator
 * with a length in its expected range. Layout.Rebuild lays the level again after the records are
 * replaced, so the test can show that they have no effect on level 1.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

public class TutorialLayoutTests
{
    [Fact]
    public void Level_one_is_the_fixed_tutorial_whatever_the_records_say()
    {
        using var game = TestGame.Start();
        // A length of 900 could not be missed if the records were used; the tutorial stays at 90.
        game.Level.allProgression = [Layout.Band(1, bridge: 1, lengthMin: 900, lengthMax: 900)];
        Layout.Rebuild(game, level: 1, seed: 7);

        Assert.Equal(90f, game.Level.levelLengh);
        Assert.Equal(new Vector3(0, 0, 90), game.Level.finishLine.Position);
        var road = Layout.RoadPieces(game).Select(p => (p.Position, p.LocalScale)).ToList();
        // A piece runs forward from its position by its z scale, so these cover -60 to 0, 0 to 49
        // and 61 to 121.
        Assert.Equal(
            [(new Vector3(0, 0, -60), new Vector3(12, 1, 60)), (Vector3.Zero, new Vector3(12, 1, 49)), (new Vector3(0, 0, 61), new Vector3(12, 1, 60))],
            road);
        Assert.Equal("Road Container", game.Level.roadContainer.GameObject.Name);
        Assert.Empty(Layout.Paths(game));

        // The twelve-unit break the carriers cross on planks.
        Assert.True(Layout.GroundUnder(game, 0, 48));
        Assert.False(Layout.GroundUnder(game, 0, 50));
        Assert.False(Layout.GroundUnder(game, 0, 60));
        Assert.True(Layout.GroundUnder(game, 0, 62));

        var level = game.Level;
        // Two groups of trees, row by row from the centre lane outwards; the order of creation is
        // compared too.
        var expected = new List<Vector3>();
        foreach (float z in new[] { 25f, 70f })
            foreach (int lane in new[] { 0, -1, 1, -2, 2 })
                for (int i = 0; i < level.collectiblePerSpawnMin; i++)
                    expected.Add(new Vector3(lane * level.spaceBetweenLanes, 0, z + level.spaceBetweenCollectibles * i));
        Assert.Equal(expected, Layout.Trees(game));
        Assert.Empty(Layout.Rocks(game));
        Assert.Equal(10, game.InTrash<EndTree>().Count());
    }

    [Fact]
    public void Level_two_and_above_are_generated_from_the_records()
    {
        using var game = TestGame.Start(level: 2, seed: 3);
        Assert.NotEmpty(game.Level.allChuncks);
        Assert.InRange(game.Level.levelLengh, 150f, 190f);
    }
}
