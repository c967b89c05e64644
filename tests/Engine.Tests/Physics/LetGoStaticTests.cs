using System.Numerics;
using Ferngrove.Engine.Physics;
using static Ferngrove.Engine.Tests.Physics.PhysicsScene;

namespace Ferngrove.Engine.Tests.Physics;

/// Still colliders that go (a level cleared at once) leave the world a few hundred a pass, yet
/// nothing meets them from the moment they go.
public class LetGoStaticTests
{
    [Fact]
    public void A_cleared_floor_stops_casts_and_drops_what_rests_on_it_at_once_and_leaves_the_world_over_passes()
    {
        using var game = new HeadlessGame();
        var scene = game.Scene;
        int count = PhysicsWorld.StaticRemovalsPerPass * 2 + 10;
        var tiles = new List<BoxCollider>();
        for (int i = 0; i < count; i++) tiles.Add(Box(scene, $"tile {i}", new Vector3(0, -0.5f, i), new Vector3(1, 1, 1)));
        var crate = Body(Box(scene, "crate", new Vector3(0, 0.5f, 0), Vector3.One * 0.8f));
        // Long enough to fall asleep where it rests.
        game.Step(180);
        Assert.Equal(0.4f, crate.Transform.Position.Y, 1);

        foreach (var tile in tiles) tile.GameObject.Destroy();
        game.Step();
        Assert.False(scene.Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out _, 10));
        Assert.True(scene.Physics.StaticsAwaitingRemoval > 0);
        game.Step(20);
        Assert.True(crate.Transform.Position.Y < 0.2f, $"the crate still rests at {crate.Transform.Position.Y}");
        Assert.Equal(0, scene.Physics.StaticsAwaitingRemoval);
    }
}
