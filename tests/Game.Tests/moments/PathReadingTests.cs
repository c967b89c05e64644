using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Crew;

namespace Ferngrove.Game.Tests.Moments;

public class PathReadingTests
{
    [Fact]
    public void Steps_show_each_carriers_way_on_a_bridge_path_with_a_gap_where_it_would_be_over_water_and_none_on_road()
    {
        using var stage = CrewStage.Start();
        stage.Road(startZ: -10, length: 14);
        // A bridge path under the right carrier only, from 6 to 20; the left one has water ahead.
        var right = stage.Right.Transform.Position.X;
        for (float z = 6f; z <= 20f; z += 1.4f)
        {
            var piece = stage.Game.Scene.Instantiate(PrefAndConst.instance.bridgePiecePrefab, stage.Game.Game.trash);
            piece.Transform.Position = new Vector3(right, 0f, z);
        }
        stage.Stack(stage.Left, 40);
        stage.Play();
        var guide = stage.Game.Scene.FindComponent<PathGuide>()!;

        // On the road, nothing shows; as the path comes within reach, the right carrier's steps
        // lie on it, and where its line is over the water before the path starts, they go on as
        // water marks; the left carrier, with no path near its line, gets none.
        Assert.Equal(0, guide.LeftShown);
        bool sawWater = false;
        stage.Game.StepUntil(() =>
        {
            sawWater |= guide.RightOverWater > 0;
            return guide.RightShown >= 4;
        }, maxFrames: 120);
        Assert.True(sawWater, "the gap before the path showed no water marks");
        Assert.Equal(0, guide.LeftShown + guide.LeftOverWater);
        foreach (var step in guide.rightSteps.Where(s => s.GameObject.ActiveSelf))
        {
            var at = step.Transform.Position;
            Assert.InRange(MathF.Abs(at.X - right), 0f, 0.01f);
            if (step.Material == guide.waterMark) Assert.True(at.Z < 6f || at.Z > 20f, $"a water mark at z {at.Z:0.0} lies on the path");
            else
            {
                Assert.Same(guide.rightMark, step.Material);
                Assert.InRange(at.Z, 5f, 21f);
                Assert.InRange(at.Y, 0f, 0.2f);
            }
        }
        Assert.All(guide.leftSteps, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_felled_crown_between_the_camera_and_the_crews_way_fades_and_gets_its_own_material_back()
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Play();
        var game = stage.Game;
        var fade = game.Scene.FindComponent<CrownFade>()!;
        var tree = stage.Place(PrefAndConst.instance.collectiblePrefab, 30f);
        tree.Initialisation(1);
        var renderers = new List<MeshRenderer>();
        tree.leaves.GameObject.GetComponentsInChildren(renderers);
        var own = renderers.Select(r => r.Material).ToArray();
        // Felled as the saw fells it, as far as the fade can tell; held where a test puts it.
        GameMoments.Of(game.Scene).Raise(new TreeFelled(tree.Transform.Position, tree.leaves));

        // Hold the crown in the sight line between the camera and the crew.
        var cam = game.Scene.FindComponent<CameraController>()!.cam.Transform;
        bool faded = false;
        for (int i = 0; i < 30 && !faded; i++)
        {
            var crew = stage.Runner.Transform.Position + new Vector3(0, 1, 7);
            tree.leaves.Position = Vector3.Lerp(cam.Position, crew, 0.5f);
            game.Step();
            faded = renderers.All(r => r.Material is { } m && m.Color.A < 0.6f);
        }
        Assert.True(faded, "the crown in the way did not fade");
        Assert.True(fade.FadedCount >= 1);
        Assert.All(own, m => Assert.Equal(1f, m!.Color.A));

        // Out of the way again, it comes back whole on its own shared materials.
        tree.leaves.Position = stage.Runner.Transform.Position + new Vector3(12, 0, -20);
        game.Step(30);
        Assert.Equal(own, renderers.Select(r => r.Material).ToArray());
    }
}
