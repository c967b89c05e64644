/*
 * Runs rigid bodies through a headless game and checks how they fall, rest, get pushed, swing on
 * joints and freeze. Box and Body from PhysicsScene build the colliders and bodies; each test then
 * steps frames and reads transforms and velocities. Several tests step a while before they act, so
 * that bodies have settled before the push or move being tested.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tests.Core;
using static Ferngrove.Engine.Tests.Physics.PhysicsScene;

namespace Ferngrove.Engine.Tests.Physics;

public class SimulationTests
{
    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its top lies at height 0 and a unit box rests
    /// with its centre at 0.5. The caller disposes the game.
    /// </summary>
    static HeadlessGame GroundScene()
    {
        var game = new HeadlessGame();
        Box(game.Scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        return game;
    }

    [Fact]
    public void A_dropped_box_falls_onto_the_ground_and_comes_to_rest_there()
    {
        using var game = GroundScene();
        var crate = Body(Box(game.Scene, "crate", new Vector3(0, 4, 0), Vector3.One));

        game.Step(20);
        // Catches the box in mid-fall: it has left its start at 4 but is still well above its
        // resting height.
        Assert.InRange(crate.Transform.Position.Y, 1f, 3.9f);
        game.Step(160);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
    }

    [Fact]
    public void A_falling_box_moves_in_every_frame_even_when_frames_are_shorter_than_a_substep()
    {
        using var game = GroundScene();
        var crate = Body(Box(game.Scene, "crate", new Vector3(0, 8, 0), Vector3.One));
        // With the 60 frames below this makes 70 at 1/144 s, under half a second. Under earthlike
        // gravity that is too short to fall the 7.5 m to the ground, so each height must be
        // strictly below the last.
        game.Step(10, deltaTime: 1f / 144f);

        float last = crate.Transform.Position.Y;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step(deltaTime: 1f / 144f);
            float now = crate.Transform.Position.Y;
            Assert.True(now < last, $"frame {frame}: stood still at {now}");
            last = now;
        }
    }

    /// <summary>
    /// At 60 frames a second and 2 kg, a force of 120 gives 120 / 2 / 60 = 1 m/s and an impulse of
    /// 2 gives 2 / 2 = 1. The other two ignore mass: 60 / 60 = 1, and 1 as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 120f)]
    [InlineData(ForceMode.Acceleration, 60f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Each_force_mode_gives_a_two_kilogram_body_the_same_push_of_one_metre_per_second(ForceMode mode, float amount)
    {
        using var game = new HeadlessGame();
        var puck = Body(Box(game.Scene, "puck", Vector3.Zero, Vector3.One), mass: 2f);
        puck.UseGravity = false;
        game.Step();

        puck.AddForce(new Vector3(amount, 0, 0), mode);
        game.Step();

        Assert.Equal(1f, puck.Velocity.X, 2);
        // One frame at 1 m/s covers exactly one frame length, so the push must already move the
        // body in the step that applies it.
        Assert.Equal(Time.FrameLength, puck.Transform.Position.X, 3);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_from_its_centre_and_leaves_distant_ones_alone()
    {
        using var game = GroundScene();
        var near = Body(Box(game.Scene, "near", new Vector3(1, 0.5f, 0), Vector3.One));
        var farther = Body(Box(game.Scene, "farther", new Vector3(0, 0.5f, -3), Vector3.One));
        var beyond = Body(Box(game.Scene, "beyond", new Vector3(-6, 0.5f, 0), Vector3.One));
        game.Step(30);
        var centre = new Vector3(0, 0.5f, 0);

        // With a radius of 5, the bodies at distances 1 and 3 are inside and the one at 6 is
        // outside. VelocityChange takes mass out of the comparison.
        foreach (var body in new[] { near, farther, beyond })
            body.AddExplosionForce(10f, centre, 5f, 0f, ForceMode.VelocityChange);
        game.Step();

        Assert.True(near.Velocity.X > 5f, $"near {near.Velocity}");
        // The push fades with distance, so the farther body must move clearly, but more slowly
        // than the near one.
        Assert.True(farther.Velocity.Z < -2f && farther.Velocity.Z > -near.Velocity.X, $"farther {farther.Velocity}");
        Assert.True(beyond.Velocity.Length() < 0.01f, $"beyond {beyond.Velocity}");
        game.Step(30);
        Assert.True(near.Transform.Position.X > 2f);
        Assert.Equal(-6f, beyond.Transform.Position.X, 2);
    }

    [Fact]
    public void A_two_box_ragdoll_collapses_onto_the_ground_and_stays_joined()
    {
        using var game = GroundScene();
        // As in a figure, the upper body's bone is a child of the hips' bone.
        var hips = Body(Box(game.Scene, "hips", new Vector3(0, 1.9f, 0), new Vector3(0.5f, 1.2f, 0.4f)), kinematic: true);
        var torsoObject = game.Scene.CreateObject("torso", hips.Transform);
        torsoObject.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        torsoObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1, 0.4f);
        var torso = Body(torsoObject.GetComponent<BoxCollider>()!, kinematic: true);
        var waist = torsoObject.AddComponent<BallSocketJoint>();
        waist.ConnectedBody = hips;
        // In the torso's own space. From its centre at 1.9 + 1.1 = 3.0 this is height 2.45, the
        // same point as 0.55 above the centre of the hips.
        waist.Anchor = new Vector3(0, -0.55f, 0);
        waist.ConeLimit = 60f;
        game.Step(10);
        // While both bodies are kinematic the joint has nothing to move and stays inactive; it is
        // checked again once they are freed.
        Assert.False(waist.IsActive);
        Assert.Equal(3f, torso.Transform.Position.Y, 3);

        hips.IsKinematic = false;
        torso.IsKinematic = false;
        // A sideways push, so that the upright stack topples instead of balancing.
        torso.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        float widestGap = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            game.Step();
            // What the player sees: the drawn parts stay together at the waist in every frame.
            var waistOnTorso = torso.Transform.TransformPoint(waist.Anchor);
            var waistOnHips = hips.Transform.TransformPoint(new Vector3(0, 0.55f, 0));
            widestGap = MathF.Max(widestGap, Vector3.Distance(waistOnTorso, waistOnHips));
        }

        Assert.True(waist.IsActive);
        Assert.True(torso.Transform.Position.Y < 0.7f, $"torso at {torso.Transform.Position}");
        Assert.True(hips.Transform.Position.Y < 0.7f, $"hips at {hips.Transform.Position}");
        Assert.True(widestGap < 0.05f, $"joint gap up to {widestGap}");
    }

    [Fact]
    public void A_body_that_falls_past_the_kill_height_is_frozen()
    {
        using var game = new HeadlessGame();
        game.Scene.Physics.KillHeight = -5f;
        var stone = Body(Box(game.Scene, "stone", new Vector3(0, 0, 0), Vector3.One));

        game.Step(120);

        Assert.True(stone.IsKinematic);
        float frozenAt = stone.Transform.Position.Y;
        // The body is stopped within a metre of crossing the kill height, not moved back to it.
        Assert.InRange(frozenAt, -6f, -5f);
        game.Step(30);
        Assert.Equal(frozenAt, stone.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_shoves_a_crate_out_of_its_way()
    {
        using var game = GroundScene();
        var crate = Body(Box(game.Scene, "crate", new Vector3(0, 0.5f, 3), Vector3.One));
        var carrier = Carrier(game.Scene, "carrier", new Vector3(0, 0.9f, 0));
        game.Step(10);

        for (int i = 0; i < 60; i++)
        {
            // Moves 0.1 a frame, or 6 m/s, from 0.1 up to 6.0, straight through the crate's
            // starting place at 3.
            carrier.Transform.Position = new Vector3(0, 0.9f, 0.1f * (i + 1));
            game.Step();
        }

        // The crate gave way; the carrier was not pushed back.
        Assert.Equal(new Vector3(0, 0.9f, 6f), carrier.Transform.Position);
        Assert.True(crate.Transform.Position.Z > 6.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_hinged_flap_swings_about_its_axis_and_stops_at_its_limit()
    {
        using var game = new HeadlessGame();
        // A flap hanging from a hinge along x at its top edge, fixed to the world.
        var flap = Body(Box(game.Scene, "flap", new Vector3(0, 2, 0), new Vector3(1, 1, 0.1f)));
        var hinge = flap.GameObject.AddComponent<HingeJoint>();
        // Local to the flap: 2 + 0.5 puts the hinge at height 2.5, where the loop checks that it
        // stays.
        hinge.Anchor = new Vector3(0, 0.5f, 0);
        hinge.Axis = Vector3.UnitX;
        hinge.MinAngle = -30f;
        hinge.MaxAngle = 30f;
        game.Step();
        flap.AddForce(new Vector3(0, 0, 6), ForceMode.VelocityChange);

        float widest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            var hangsAlong = flap.Transform.TransformDirection(-Vector3.UnitY);
            // Turning about x keeps the hanging direction in the plane of y and z, so its x part
            // should stay near zero.
            Assert.True(MathF.Abs(hangsAlong.X) < 0.02f, $"left its plane: {hangsAlong}");
            // The angle away from straight down, in degrees. Rounding can take the cosine just
            // past 1, where Acos would return NaN, hence the clamp.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(-hangsAlong.Y, -1f, 1f)) * 180f / MathF.PI);
            Assert.True(Vector3.Distance(flap.Transform.TransformPoint(hinge.Anchor), new Vector3(0, 2.5f, 0)) < 0.05f);
        }

        // Unlimited, this push would carry it over the top; the limit holds to within a few degrees.
        Assert.InRange(widest, 25f, 36f);
    }

    [Fact]
    public void A_whole_level_of_resting_bodies_falls_asleep_without_allocating()
    {
        using var game = new HeadlessGame();
        Box(game.Scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var crates = new List<RigidBody>();
        for (int x = 0; x < 40; x++)
            for (int z = 0; z < 40; z++)
                crates.Add(Body(Box(game.Scene, $"crate {x} {z}", new Vector3(x * 4 - 80, 0.5f, z * 4 - 80), Vector3.One)));
        // Lets first-use allocations and the settling of the 1,600 crates happen before measuring
        // begins.
        game.Step(30);

        long most = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            // Counts this thread's allocations only, so work done on other threads would not show
            // here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            // Keeps the worst single frame, so the final check holds for each of the 300 frames.
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.All(crates, crate => Assert.Equal(0.5f, crate.Transform.Position.Y, 2));
        Assert.Equal(0, most);
    }
}
