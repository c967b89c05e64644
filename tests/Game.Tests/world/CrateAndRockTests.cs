/*
 * Drives a test game frame by frame to check what happens when the crew meets a crate or a rock.
 * Each test puts the prefab under the game's trash object, sets it off by contact or by a direct
 * call, then reads the runner's counters, the menus or the analytics events. Tests that need a
 * moving crew begin through Playing; the others stay in the freshly started game and work at x 40,
 * away from the crew.
 */
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.World;

public class CrateAndRockTests
{
    /// Starts play in the tutorial; the carriers run at their starting spacing.
    static TestGame Playing()
    {
        var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        return game;
    }

    static float RightCarrierX(TestGame game) => game.Runner.rightCharacter.Transform.Position.X;

    /// <summary>
    /// The crate is set off by calling PickupCollected, so the timing and totals are tested without
    /// any contact. The loop ends when the crate is gone; the 2 seconds only stop it if the crate
    /// stays.
    /// </summary>
    [Fact]
    public void A_collected_crate_gives_ten_gifts_a_twentieth_of_a_second_apart_then_goes()
    {
        using var game = TestGame.Start();
        var crate = game.Scene.Instantiate(PrefAndConst.instance.pickupPrefab, game.Game.trash);
        crate.Transform.Position = new Vector3(40, 0, 5);
        // An amount set before the first step does not last: the crate comes out of that step
        // holding 10.
        crate.pickupAmount = 3;
        game.Step();
        Assert.Equal(10, crate.pickupAmount);

        crate.PickupCollected();
        Assert.False(crate.rotaionCenter.GameObject.ActiveSelf);
        var giftTimes = new List<float>();
        float time = 0;
        int seen = 0;
        while (crate.GameObject.Exists() && time < 2)
        {
            // The counter only tells how many gifts have come so far, so each rise since the last
            // look is turned into one time per gift. Two gifts in one frame would get the same
            // time and fail the spacing check below.
            for (; seen < game.Runner.collectibleCollected; seen++) giftTimes.Add(time);
            game.Step();
            time += TestGame.Frame;
        }
        // The step that removes the crate also ends the loop, so gifts counted in that step are
        // picked up here.
        for (; seen < game.Runner.collectibleCollected; seen++) giftTimes.Add(time);

        Assert.Equal(10, giftTimes.Count);
        // Ten gifts bring 20 wood between the two carriers, which is 2 a gift.
        Assert.Equal(20, game.Runner.leftCharacter.WoodCount + game.Runner.rightCharacter.WoodCount);
        // A gift can only land on a frame, so a gap may run up to one frame past 0.05 s; the 1e-3
        // absorbs float rounding.
        for (int i = 1; i < 10; i++) Assert.InRange(giftTimes[i] - giftTimes[i - 1], 0.05f - 1e-3f, 0.05f + TestGame.Frame + 1e-3f);
        Assert.InRange(time - giftTimes[9], 0.05f - 1e-3f, 0.05f + 2 * TestGame.Frame);
    }

    [Theory]
    [InlineData("saw")]
    [InlineData("carrier")]
    public void A_crate_showers_the_same_whether_the_saw_or_a_carrier_touches_it(string by)
    {
        using var game = Playing();
        // On the centre line only the saw reaches the crate; on the right carrier's line, with the
        // saw's contact switched off, only the carrier does.
        float x = by == "saw" ? 0 : RightCarrierX(game);
        if (by == "carrier") game.Runner.centerCollider.Enabled = false;
        var crate = game.Scene.Instantiate(PrefAndConst.instance.pickupPrefab, game.Game.trash);
        crate.Transform.Position = new Vector3(x, 0, 8);

        game.StepUntil(() => !crate.GameObject.Exists(), maxFrames: 180);

        Assert.Equal(10, game.Runner.collectibleCollected);
        Assert.Equal(20, game.Runner.leftCharacter.WoodCount + game.Runner.rightCharacter.WoodCount);
        Assert.True(game.Shown(game.Menus.gameMenu));
    }

    [Theory]
    [InlineData("Saw", true)]
    [InlineData("Player", true)]
    [InlineData("saw", false)]
    [InlineData("player", false)]
    [InlineData("Untagged", false)]
    [InlineData("Ground", false)]
    public void Only_a_collider_tagged_Saw_or_Player_opens_a_crate(string tag, bool opened)
    {
        using var game = TestGame.Start();
        var crate = game.Scene.Instantiate(PrefAndConst.instance.pickupPrefab, game.Game.trash);
        crate.Transform.Position = new Vector3(40, 0, 5);
        game.Step();
        var touch = game.Scene.CreateObject("Touch", game.Game.trash);
        touch.Tag = tag;
        touch.Transform.Position = new Vector3(40, 1, 5);
        var box = touch.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        // Moved like the saw's and the carriers' own contact colliders, so the overlap is reported.
        touch.AddComponent<RigidBody>().IsKinematic = true;
        // A second outlasts the whole shower: nine gaps of at most 0.05 + 1/60 s, then the wait
        // before the crate goes, come to about 0.7 s.
        game.Step(60);

        Assert.Equal(!opened, crate.rotaionCenter.GameObject.ActiveSelf);
        Assert.Equal(opened ? 10 : 0, game.Runner.collectibleCollected);
        Assert.Equal(!opened, crate.GameObject.Exists());
    }

    [Fact]
    public void The_saw_hitting_a_rock_loses_once_breaks_the_saw_and_sparks_at_its_nearest_surface()
    {
        using var game = Playing();
        var rock = game.Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, game.Game.trash);
        rock.Transform.Position = new Vector3(0, 0, 8);

        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 120);
        // Another half second gives a repeated loss time to show up in the event count.
        game.Step(30);

        Assert.Equal(1, game.Runtime.Analytics.Events.Count(e => e.Name == "level_finished" && e.Completed == false));
        Assert.False(rock.collid.Enabled);
        Assert.False(game.Runner.centerCollider.Enabled);
        Assert.True(game.Runner.leftCharacter.anim.Enabled && game.Runner.rightCharacter.anim.Enabled);
        string effectName = PrefAndConst.instance.rockFx.Name;
        var effect = Assert.Single(game.Game.trash.Children, c => c.GameObject.Name == effectName);
        // The nearest point is worked out afresh here, from the saw's bounds as they stand after
        // the extra 30 frames, and must equal the spot where the effect was placed.
        Assert.Equal(game.Runner.centerCollider.ClosestPointOnBounds(rock.Transform.Position), effect.Position);
    }

    [Fact]
    public void A_carrier_hitting_a_rock_loses_once_and_both_carriers_collapse()
    {
        using var game = Playing();
        var rock = game.Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, game.Game.trash);
        // The offset of 1.1 sets the rock beside the right carrier's line, further from the saw,
        // so the carrier is what meets it. The missing rockFx at the end confirms that the saw's
        // own hit did not run.
        rock.Transform.Position = new Vector3(RightCarrierX(game) + 1.1f, 0, 8);

        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 120);
        game.Step(30);

        // Events of either outcome are counted, so a win reported after the loss would fail this
        // too.
        Assert.Equal(1, game.Runtime.Analytics.Events.Count(e => e.Name == "level_finished"));
        Assert.False(rock.collid.Enabled);
        Assert.False(game.Runner.centerCollider.Enabled);
        Assert.False(game.Runner.leftCharacter.anim.Enabled || game.Runner.rightCharacter.anim.Enabled);
        Assert.DoesNotContain(game.Game.trash.Children, c => c.GameObject.Name == PrefAndConst.instance.rockFx.Name);
    }
}
