using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

/// The human model sees what a person sees in the real scene: nothing behind a crown drawn in
/// front of it, for as long as the crown stays there and the person's memory runs out.
public class HumanSightTests
{
    /// Seconds between the model's glances in these runs.
    const float Glance = 0.05f;

    [Fact]
    public void A_rock_behind_a_crown_is_unknown_until_the_crown_is_out_of_the_way_or_drawn_see_through()
    {
        using var run = Road.Start(memory: 0f);
        var rock = run.PlaceRock(ahead: 18f);
        var crown = run.PlaceCrown();
        for (int frame = 0; frame < 20; frame++)
        {
            run.KeepCrownInFront(crown, rock);
            run.Game.Step();
            Assert.False(run.Knows(rock), $"the rock is known through the crown at frame {frame}");
        }
        Assert.True(run.Human.View.WasHidden(rock.GameObject.InstanceId));

        // The path guide fades a crown in the crew's way: a person sees through it.
        foreach (var part in Parts(crown))
            if (part.Material is { } material) part.Material = new Material("faded", material.Color.WithAlpha(0.25f));
        run.KeepCrownInFront(crown, rock);
        run.Game.Step(3);
        Assert.True(run.Knows(rock), "the rock is not known through a see-through crown");

        // A crown fully drawn again, then carried off to the side.
        foreach (var part in Parts(crown)) part.Material = new Material("leaves", new Color(0.2f, 0.5f, 0.2f));
        run.KeepCrownInFront(crown, rock);
        run.Game.Step(3);
        Assert.False(run.Knows(rock), "the rock is known through the crown drawn again");
        crown.Position += new Vector3(12f, 0f, 0f);
        run.Game.Step(3);
        Assert.True(run.Knows(rock), "the rock is not known once the crown is out of the way");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void A_rock_seen_before_a_crown_comes_in_front_is_remembered_for_the_profiles_memory(float memory)
    {
        using var run = Road.Start(memory);
        var rock = run.PlaceRock(ahead: 20f);
        run.Game.Step(6);
        Assert.True(run.Knows(rock), "the rock in plain view is not known");

        var crown = run.PlaceCrown();
        float hiddenFrom = float.NaN, forgotten = float.NaN;
        for (int frame = 0; frame < 50 && float.IsNaN(forgotten); frame++)
        {
            run.KeepCrownInFront(crown, rock);
            run.Game.Step();
            float now = run.Game.Runtime.Time.TimeSinceStart;
            if (float.IsNaN(hiddenFrom) && run.Human.View.WasHidden(rock.GameObject.InstanceId)) hiddenFrom = now;
            if (!float.IsNaN(hiddenFrom) && !run.Knows(rock)) forgotten = now;
        }

        Assert.False(float.IsNaN(hiddenFrom), "the crown never hid the rock");
        Assert.False(float.IsNaN(forgotten), "the hidden rock was never forgotten");
        // Forgotten at the first glance once the memory has run out since it was last seen.
        Assert.InRange(forgotten - hiddenFrom, memory - Glance - TestGame.Frame, memory + Glance + 2 * TestGame.Frame);
    }

    static List<MeshRenderer> Parts(Transform crown)
    {
        var parts = new List<MeshRenderer>();
        crown.GameObject.GetComponentsInChildren(parts);
        return parts;
    }

    /// A level with nothing on its road but what a test places, played by a steady model.
    sealed class Road : IDisposable
    {
        Road(TestGame game, HumanPlayer human)
        {
            Game = game;
            Human = human;
        }

        public TestGame Game { get; }
        public HumanPlayer Human { get; }

        public static Road Start(float memory)
        {
            var game = TestGame.Start(level: 1, seed: 1);
            foreach (var tree in game.InTrash<Collectible>()) tree.GameObject.Destroy();
            var human = new HumanPlayer(game.Runtime, HumanPlayerTests.Steady with { memory = memory, glanceInterval = Glance }, seed: 1);
            game.Runtime.Input.Source = human;
            game.StepUntil(() => game.Shown(game.Menus.gameMenu), maxFrames: 120);
            game.Step(30);
            return new Road(game, human);
        }

        /// A rock well clear of both carriers' paths, so the crew runs on as it is.
        public Obstacle PlaceRock(float ahead)
        {
            var rock = Game.Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, Game.Game.trash);
            rock.Transform.Position = new Vector3(0f, 0f, Game.Runner.rightCharacter.Transform.Position.Z + ahead);
            return rock.GetComponent<Obstacle>()!;
        }

        /// A crown off its trunk, as a felled tree leaves one; the tree itself is no longer a hazard.
        public Transform PlaceCrown()
        {
            var tree = Game.Scene.Instantiate(PrefAndConst.instance.collectiblePrefab, Game.Game.trash);
            tree.collid.Enabled = false;
            tree.Transform.Position = new Vector3(40f, 0f, Game.Runner.Transform.Position.Z);
            return tree.leaves;
        }

        /// Puts the crown's drawn middle on the line from the camera to the rock, a little before it.
        public void KeepCrownInFront(Transform crown, Obstacle rock)
        {
            var eye = Camera.Main(Game.Scene)!.Transform.Position;
            var target = rock.Transform.Position + new Vector3(0f, 0.6f, 0f);
            Assert.True(DrawnShape.Bounds(crown, out var min, out var max));
            var middle = (min + max) * 0.5f;
            crown.Position += eye + (target - eye) * 0.8f - middle;
        }

        public bool Knows(Obstacle rock)
        {
            var at = rock.Transform.Position;
            return Human.Layout.Hazards.Any(h => h.Kind == HazardKind.Rock && MathF.Abs(h.X - at.X) < 1f && MathF.Abs(h.Z - at.Z) < 1f);
        }

        public void Dispose() => Game.Dispose();
    }
}
