/*
 * Checks how an ordinary tree is cut: the height of the cut, the label and effect it leaves, the
 * way the trunk falls, and which contacts cut it or lose the level. PlantTree sets up a tree and
 * SawAcross lays a blade over it for the cut's cast to find; CollectibleClaimed then makes the cut
 * without any contact. Two tests go through the physics instead, one with a tagged trigger box and
 * one with a carrier running into the tree. Without a blade, the cut height comes from the saw's
 * centre.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.World;

public class TreeCutTests
{
    /// A tree off to the side of the road, out of the crew's way.
    static Collectible PlantTree(TestGame game, Vector3 at)
    {
        var tree = game.Scene.Instantiate(PrefAndConst.instance.collectiblePrefab, game.Game.trash);
        tree.Transform.Position = at;
        tree.Initialisation(1);
        return tree;
    }

    /// A flat piece of saw across the tree, its top at <paramref name="top"/>, for the cut's cast to find.
    static void SawAcross(TestGame game, Vector3 tree, float top)
    {
        var blade = game.Scene.CreateObject("Blade Probe", game.Game.trash);
        // sawLayer is a bit mask while Layer takes a layer number, so the position of the set bit
        // is needed: a mask of 256 would give layer 8.
        blade.Layer = BitOperations.Log2((uint)PrefAndConst.instance.sawLayer);
        // The box is 0.2 high and centred on its object, so a centre 0.1 lower puts the upper face
        // at top: for 3 it spans 2.8 to 3.
        blade.Transform.Position = tree with { Y = top - 0.1f };
        blade.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.2f, 1.5f);
    }

    /// <summary>
    /// Labels are told by the prefab's name. Those waiting to be destroyed are still children of
    /// the trash object, so they are left out of the count.
    /// </summary>
    static int Labels(TestGame game) => game.Game.trash.Children.Count(c => c.GameObject.Name == PrefAndConst.instance.scoreText.GameObject.Name && !c.GameObject.IsPendingDestroy);

    /// <summary>
    /// The fraction is (cut height - pivot height) / 8.1, held between 0 and 1, with the pivot 1.2
    /// above the base. A blade at 1.2 + 4.05 gives 0.5, and one at 0.7 lies below the pivot and
    /// gives 0. In the last case the base is at -10 and the pivot at -8.8, so a cut at -2 gives 6.8
    /// / 8.1, about 0.84.
    /// </summary>
    public static TheoryData<string, float?, float, float> Cuts => new()
    {
        // The pivot of the upper trunk stands 1.2 above the tree's base.
        { "halfway up the trunk", 1.2f + 4.05f, 0f, 0.5f },
        { "below the trunk's pivot", 0.7f, 0f, 0f },
        { "above the trunk's top", 1.2f + 8.2f, 0f, 1f },
        // No saw under the cast: the saw centre's height clamped to the tree's box, whose top is at -2.
        { "no saw found, box below the saw", null, -10f, (-2f + 8.8f) / 8.1f },
    };

    [Theory, MemberData(nameof(Cuts))]
    public void The_saw_cuts_the_trunk_at_its_height(string name, float? sawTop, float treeHeight, float fraction)
    {
        using var game = TestGame.Start();
        var at = new Vector3(40, treeHeight, 5);
        var tree = PlantTree(game, at);
        // A null height lays no blade, which leaves the cast with nothing to hit.
        if (sawTop is float top) SawAcross(game, at, top);
        // Wood and labels are counted before the cut, so that the checks below measure only what
        // this cut adds.
        int wood = game.Runner.leftCharacter.WoodCount + game.Runner.rightCharacter.WoodCount;
        int labels = Labels(game);

        tree.CollectibleClaimed();

        // The two trunk pieces share a scale of 3 between them. Cut at 0.5, each gets 1.5 and the
        // upper one moves up to 1.2 + 3.45 = 4.65; cut at 0, the lower one is squashed to nothing
        // yet stays active.
        Assert.Equal(3 * (1 - fraction), tree.trunckUp.LocalScale.Y, 1e-4f);
        Assert.Equal(1.2f + 6.9f * fraction, tree.trunckUp.LocalPosition.Y, 1e-4f);
        Assert.Equal(3 * fraction, tree.trunckDown.LocalScale.Y, 1e-4f);
        Assert.True(tree.trunckDown.GameObject.ActiveSelf, name);
        // The leaves hang from the upper piece, so they move with it when it falls.
        Assert.Same(tree.trunckUp, tree.leaves.Parent);
        Assert.False(tree.collid.Enabled);
        game.Step();
        Assert.Equal(wood + 2, game.Runner.leftCharacter.WoodCount + game.Runner.rightCharacter.WoodCount);
        Assert.Equal(1, game.Runner.collectibleCollected);
        Assert.Equal(labels + 1, Labels(game));
    }

    [Fact]
    public void The_label_and_effect_appear_at_the_cut_and_the_label_goes_when_its_fade_ends()
    {
        using var game = TestGame.Start();
        var at = new Vector3(40, 0, 5);
        var tree = PlantTree(game, at);
        SawAcross(game, at, 3f);
        tree.CollectibleClaimed();

        var label = game.Game.trash.Children.Last(c => c.GameObject.Name == PrefAndConst.instance.scoreText.GameObject.Name);
        var effect = game.Game.trash.Children.Last(c => c.GameObject.Name == PrefAndConst.instance.cutFx.Name);
        // Both appear at the blade's height of 3, but the label stands one unit nearer the runner
        // than the trunk.
        Assert.Equal(new Vector3(40, 3, 4), label.Position);
        Assert.Equal(new Vector3(40, 3, 5), effect.Position);
        var fade = PrefAndConst.instance.scoreTextFade;
        // Stops three frames before the fade is due to end; the six frames after that carry it
        // three past the end, which leaves room for rounding to whole frames.
        game.Step((int)((fade.delay + fade.duration) * 60) - 3);
        Assert.True(label.GameObject.Exists());
        game.Step(6);
        // Gone from the level: back on its pool's shelf, out of sight.
        Assert.DoesNotContain(label, game.Game.trash.Children);
        Assert.False(label.GameObject.ActiveInHierarchy);
        Assert.True(effect.GameObject.Exists());

        // The next cut's label is that same one, shown afresh rather than faded out and swollen.
        var next = new Vector3(44, 0, 5);
        var second = PlantTree(game, next);
        SawAcross(game, next, 3f);
        second.CollectibleClaimed();
        var again = game.Game.trash.Children.Last(c => c.GameObject.Name == PrefAndConst.instance.scoreText.GameObject.Name);
        // Being the same object, the label still carries whatever the last fade did to it unless
        // it is reset, so its colour and scale are compared with the prefab's.
        Assert.Same(label, again);
        Assert.Equal(PrefAndConst.instance.scoreText.Color, again.GameObject.GetComponent<TextLabel>()!.Color);
        Assert.Equal(PrefAndConst.instance.scoreText.Transform.LocalScale, again.LocalScale);
    }

    [Theory]
    [InlineData("Saw", true)]
    [InlineData("saw", false)]
    [InlineData("Untagged", false)]
    [InlineData("Ground", false)]
    public void Only_a_collider_tagged_Saw_cuts_a_tree(string tag, bool cut)
    {
        using var game = TestGame.Start();
        var tree = PlantTree(game, new Vector3(40, 0, 5));
        var touch = game.Scene.CreateObject("Touch", game.Game.trash);
        touch.Tag = tag;
        touch.Transform.Position = new Vector3(40, 1, 5);
        var box = touch.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        // Moved like the saw's own contact collider, so the overlap is reported.
        touch.AddComponent<RigidBody>().IsKinematic = true;
        game.Step(3);

        Assert.Equal(!cut, tree.collid.Enabled);
        Assert.Equal(cut ? 1 : 0, game.Runner.collectibleCollected);
        // Play has not begun here, and a cut made by contact must leave the main menu showing.
        Assert.True(game.Shown(game.Menus.mainMenu));
    }

    [Fact]
    public void With_no_random_spread_every_tree_falls_back_towards_the_runner()
    {
        using var game = TestGame.Start();
        // With the spread at 0 each tree's turn about the upright axis must be 0 as soon as it is
        // cut. Five trees are tried because a single one could come out near 0 by chance.
        PrefAndConst.instance.data = PrefAndConst.instance.data with { treeAngleRandomFall = 0 };
        var trees = Enumerable.Range(0, 5).Select(i => PlantTree(game, new Vector3(40 + 3 * i, 0, 5))).ToList();
        foreach (var tree in trees)
        {
            tree.CollectibleClaimed();
            Assert.Equal(0f, tree.trunckUp.LocalEulerAngles.Y, 1e-3f);
        }
        game.Step(60);
        // The crew runs towards +Z, so a trunk whose up direction has become -Z lies pointing back
        // at it. A second of play is given for the fall to finish.
        Assert.All(trees, t => Assert.True(Vector3.Distance(t.trunckUp.Up, -Vector3.UnitZ) < 1e-3f, $"up {t.trunckUp.Up}"));
        Assert.All(trees, t => Assert.True(t.trunckUp.LocalPosition.Length() < 1e-3f));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_carrier_running_into_a_standing_tree_loses_but_not_into_a_cut_one(bool cutFirst, bool lost)
    {
        using var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        // Just outside the right carrier's hands, where the saw does not reach.
        var carrier = game.Runner.rightCharacter.Transform.Position;
        var tree = PlantTree(game, new Vector3(carrier.X + 0.45f, 0, 10));
        // The direct call cuts the tree before the carrier gets there, and it also accounts for
        // the one collected item expected below.
        if (cutFirst) tree.CollectibleClaimed();

        // Ends once the runner is 2 past the tree at z 10, or as soon as the game menu closes on a
        // loss.
        game.StepUntil(() => game.Runner.Transform.Position.Z > 12 || !game.Shown(game.Menus.gameMenu), maxFrames: 120);
        game.Step(5);

        Assert.Equal(lost, game.Shown(game.Menus.loseMenu));
        Assert.Equal(cutFirst ? 1 : 0, game.Runner.collectibleCollected);
        Assert.Equal(lost ? 1 : 0, game.Runtime.Analytics.Events.Count(e => e.Name == "level_finished"));
        Assert.Equal(lost, !game.Runner.leftCharacter.anim.Enabled && !game.Runner.rightCharacter.anim.Enabled);
        Assert.Equal(!lost, game.Runner.centerCollider.Enabled);
    }
}
