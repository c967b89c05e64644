/*
 * Checks when the physics step reports OnTriggerEnter, and to whom, by moving colliders from frame
 * to frame in a HeadlessGame. Scenes are built with the static helpers Box, Carrier and Log, and
 * each log keeps the names of the colliders it heard, in order. A move is followed by game.Step
 * before a log is read, since the step is what looks for contacts. Two tests also act from inside
 * OnEnter, which runs while the contacts of that step are still being reported.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tests.Core;
using static Ferngrove.Engine.Tests.Physics.PhysicsScene;

namespace Ferngrove.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void A_carrier_walking_through_a_trigger_reports_one_enter_each_time_it_goes_in_and_none_once_disabled()
    {
        using var game = new HeadlessGame();
        var gate = Box(game.Scene, "gate", new Vector3(0, 1, 5), new Vector3(2, 2, 0.5f), trigger: true);
        var carrier = Carrier(game.Scene, "carrier", new Vector3(0, 1, 0));
        var gateLog = Log(gate);
        var carrierLog = Log(carrier);

        // Moves the carrier in equal parts, one step per part: from 0 to 5 in 30 frames is 1/6 a
        // frame, less than the gate's depth of 0.5. The start is read once before the loop because
        // the loop changes the position it came from.
        void WalkTo(float z, int frames = 30)
        {
            float from = carrier.Transform.Position.Z;
            for (int i = 1; i <= frames; i++)
            {
                carrier.Transform.Position = new Vector3(0, 1, from + (z - from) * i / frames);
                game.Step();
            }
        }

        WalkTo(5);
        // Ten more steps standing still inside the gate must add nothing, as only the start of an
        // overlap is an enter.
        game.Step(10);
        Assert.Equal(["carrier"], gateLog.Entered);
        Assert.Equal(["gate"], carrierLog.Entered);

        // Going on to 10 leaves the gate, which spans 4.75 to 5.25, so the walk back to 5 is a
        // second enter.
        WalkTo(10);
        WalkTo(5);
        Assert.Equal(["carrier", "carrier"], gateLog.Entered);

        // The carrier leaves before the gate is disabled, so the walk back in would be a third
        // enter if disabled triggers still reported.
        WalkTo(0);
        gate.Enabled = false;
        WalkTo(5);
        Assert.Equal(2, gateLog.Entered.Count);
        Assert.Equal(["gate", "gate"], carrierLog.Entered);

        // Enabling it again while the carrier stands inside is a new start of overlap.
        gate.Enabled = true;
        game.Step();
        Assert.Equal(3, gateLog.Entered.Count);
    }

    [Fact]
    public void Objects_without_bodies_never_report_even_when_a_trigger_is_moved_onto_a_solid()
    {
        using var game = new HeadlessGame();
        var wall = Box(game.Scene, "wall", new Vector3(0, 0, 0), Vector3.One);
        var zone = Box(game.Scene, "zone", new Vector3(5, 0, 0), Vector3.One, trigger: true);
        var other = Box(game.Scene, "other zone", new Vector3(-5, 0, 0), Vector3.One, trigger: true);
        var logs = new[] { Log(wall), Log(zone), Log(other) };

        // The first step sees the boxes 5 apart, so the later move starts new overlaps of a
        // trigger with a solid and of a trigger with a trigger.
        game.Step();
        zone.Transform.Position = Vector3.Zero;
        other.Transform.Position = Vector3.Zero;
        game.Step(3);

        Assert.All(logs, log => Assert.Empty(log.Entered));
    }

    public static TheoryData<string, float> FastMovers => new()
    {
        { "capsule", 25f },
        { "sphere", 25f },
        { "capsule", 30f },
    };

    [Theory, MemberData(nameof(FastMovers))]
    public void A_fast_mover_is_not_missed_by_a_thin_trigger_at_the_longest_frame(string shape, float speed)
    {
        using var game = new HeadlessGame();
        // The sheet spans z 10.825 to 10.875, far thinner than one frame's travel, so testing only
        // the end position of each frame could step over it.
        var sheet = Box(game.Scene, "sheet", new Vector3(0, 1, 10.85f), new Vector3(4, 4, 0.05f), trigger: true);
        var sheetLog = Log(sheet);
        var mover = game.Scene.CreateObject("mover");
        mover.Transform.Position = new Vector3(0, 1, 0);
        if (shape == "sphere") mover.AddComponent<SphereCollider>().Radius = 0.3f;
        else mover.AddComponent<CapsuleCollider>().Radius = 0.3f;
        mover.AddComponent<RigidBody>().IsKinematic = true;

        for (int frame = 0; frame < 20; frame++)
        {
            mover.Transform.Position += new Vector3(0, 0, speed * Time.MaximumDeltaTime);
            game.Step(deltaTime: Time.MaximumDeltaTime);
        }

        // Shows the mover really went past: with a radius of 0.3 it is clear of the sheet from
        // 11.175 on. At speed 25 the 20 frames cover 500 times MaximumDeltaTime, which has to stay
        // above 12 for this to hold.
        Assert.True(mover.Transform.Position.Z > 12f);
        Assert.Equal(["mover"], sheetLog.Entered);
    }

    [Fact]
    public void A_trigger_switched_off_by_another_trigger_during_the_same_pass_hears_nothing()
    {
        using var game = new HeadlessGame();
        var first = Box(game.Scene, "first", new Vector3(0, 1, 2), new Vector3(2, 2, 1), trigger: true);
        var second = Box(game.Scene, "second", new Vector3(0, 1, 2), new Vector3(2, 2, 1), trigger: true);
        var firstLog = Log(first);
        var secondLog = Log(second);
        // Each trigger switches the other's object off, so the test holds whichever of the two is
        // reported first.
        firstLog.OnEnter = _ => second.GameObject.SetActive(false);
        secondLog.OnEnter = _ => first.GameObject.SetActive(false);
        var carrier = Carrier(game.Scene, "carrier", new Vector3(0, 1, 0));
        var carrierLog = Log(carrier);

        game.Step();
        carrier.Transform.Position = new Vector3(0, 1, 2);
        game.Step();

        // Whichever went first switched the other off before its turn came.
        Assert.Equal(1, firstLog.Entered.Count + secondLog.Entered.Count);
        // The carrier's side is dropped along with the silenced trigger's, so it hears one enter
        // and not two.
        Assert.Single(carrierLog.Entered);
    }

    [Fact]
    public void A_receiver_that_destroys_itself_hears_no_further_enters()
    {
        using var game = new HeadlessGame();
        var coins = Enumerable.Range(0, 3)
            .Select(i => Box(game.Scene, $"coin {i}", new Vector3(0, 1, 2), Vector3.One, trigger: true))
            .ToList();
        var carrier = Carrier(game.Scene, "carrier", new Vector3(0, 1, 0));
        var carrierLog = Log(carrier);
        // All three coins overlap the carrier in the same step, so two contacts are still to come
        // when it destroys itself on the first.
        carrierLog.OnEnter = _ => carrier.GameObject.Destroy();

        game.Step();
        carrier.Transform.Position = new Vector3(0, 1, 2);
        game.Step();

        Assert.Single(carrierLog.Entered);
        Assert.Null(game.Scene.Find("carrier"));
        // The carrier's body has left the physics world by the end of that step, while the coins
        // it touched stay registered.
        Assert.Equal(0, game.Scene.Physics.BodyCount);
        Assert.Equal(3, game.Scene.Physics.TriggerCount);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_body_above_it_and_does_not_trigger_its_own_body()
    {
        using var game = new HeadlessGame();
        var carrier = Carrier(game.Scene, "carrier", new Vector3(0, 1, 0));
        var saw = game.Scene.CreateObject("saw", carrier.Transform);
        // The blade spans x 0.5 to 2.5 beside the carrier, and the tree 1.25 to 1.75, so the blade
        // meets the tree as the carrier goes from z 0 to 8.
        saw.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        var blade = saw.AddComponent<BoxCollider>();
        blade.Size = new Vector3(2, 0.2f, 0.2f);
        blade.IsTrigger = true;
        var sawLog = Log(blade);
        var tree = Box(game.Scene, "tree", new Vector3(1.5f, 1, 4), new Vector3(0.5f, 3, 0.5f));

        game.Step();
        // The blade has no body of its own and takes the one on its parent, which is what lets it
        // report against a tree without a body.
        Assert.Same(carrier.AttachedRigidBody, blade.AttachedRigidBody);
        for (int i = 0; i < 40; i++)
        {
            carrier.Transform.Position += new Vector3(0, 0, 0.2f);
            game.Step();
        }

        // The carrier's name must not appear here, since colliders that share a body do not
        // trigger each other.
        Assert.Equal(["tree"], sawLog.Entered);
    }

    [Fact]
    public void A_copy_of_a_live_trigger_is_a_trigger_of_its_own()
    {
        using var game = new HeadlessGame();
        var coin = Box(game.Scene, "coin", new Vector3(0, 1, 3), Vector3.One, trigger: true);
        // This step makes the coin live in the physics world before it is copied, so the copy must
        // get a registration of its own.
        game.Step();
        var copy = game.Scene.Instantiate(coin.GameObject);
        copy.Name = "copy";
        copy.Transform.Position = new Vector3(0, 1, 6);
        // Disabled only after the copy is made, so the copy stays enabled. The carrier then passes
        // both places, z 3 and z 6, and only the copy may answer.
        coin.Enabled = false;
        var carrier = Carrier(game.Scene, "carrier", new Vector3(0, 1, 0));
        var carrierLog = Log(carrier);

        for (int i = 0; i < 40; i++)
        {
            carrier.Transform.Position += new Vector3(0, 0, 0.2f);
            game.Step();
        }

        Assert.Equal(2, game.Scene.Physics.ColliderCount);
        Assert.Equal(["copy"], carrierLog.Entered);
    }
}
