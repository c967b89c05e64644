/*
 * Checks rays, sphere casts and collider bounds against small scenes whose surfaces can be worked
 * out by hand. GroundScene supplies a solid slab and a trigger on separate layers, so the mask and
 * the trigger option can be tested apart; the other tests build their own objects with the
 * PhysicsScene helpers. Several tests move or change a collider and cast again without a Step
 * between, so a query has to reflect the current transforms rather than those of the last step.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tests.Core;
using static Ferngrove.Engine.Tests.Physics.PhysicsScene;

namespace Ferngrove.Engine.Tests.Physics;

public class CastTests
{
    const int Ground = 8;
    const int Trees = 9;

    /// A ground slab whose top is at y = 0.5, scaled from a unit box, and a tree trigger above it.
    static HeadlessGame GroundScene()
    {
        var game = new HeadlessGame();
        var ground = Box(game.Scene, "ground", new Vector3(0, 0, 0), Vector3.One, layer: Ground);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        // Centred at y = 2 and 3 high, the tree spans 0.5 to 3.5, so it stands exactly on the
        // slab.
        Box(game.Scene, "tree", new Vector3(3, 2, 0), new Vector3(1, 3, 1), trigger: true, layer: Trees);
        return game;
    }

    /// <summary>
    /// The ray row carries a radius of 0 so that one distance formula serves both kinds of cast.
    /// </summary>
    public static TheoryData<bool, float> Casts => new()
    {
        { false, 0f },
        { true, 0.5f },
    };

    [Theory, MemberData(nameof(Casts))]
    public void A_cast_straight_down_lands_on_the_top_of_the_ground(bool sphere, float radius)
    {
        using var game = GroundScene();
        var origin = new Vector3(1, 10, 1);
        var down = -Vector3.UnitY;
        int mask = LayerMask.Of(Ground);

        bool found = sphere
            ? game.Scene.Physics.SphereCast(origin, radius, down, out var hit, 20, mask)
            : game.Scene.Physics.Raycast(origin, down, out hit, 20, mask);

        Assert.True(found);
        Assert.Equal("ground", hit.Collider.Name);
        Assert.Equal(0.5f, hit.Point.Y, 2);
        // Distance is how far the origin travels, not how far the hit point is: the ray goes 10 -
        // 0.5 = 9.5, while the sphere's centre stops one radius earlier, at 9. The hit point is on
        // the surface in both cases.
        Assert.Equal(9.5f - radius, hit.Distance, 2);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Casts_ignore_layers_outside_the_mask_and_triggers_unless_asked()
    {
        using var game = GroundScene();
        var physics = game.Scene.Physics;
        var aboveTree = new Vector3(3, 10, 0);

        // The mask admits the tree's layer, yet the cast misses: triggers are left out by default,
        // whatever the mask says.
        Assert.False(physics.Raycast(aboveTree, -Vector3.UnitY, out _, 20, LayerMask.Of(Trees)));
        Assert.True(physics.Raycast(aboveTree, -Vector3.UnitY, out var hit, 20, LayerMask.Of(Trees), QueryTriggers.Collide));
        Assert.Equal("tree", hit.Collider.Name);
        Assert.Equal(3.5f, hit.Point.Y, 2);

        Assert.True(physics.SphereCast(aboveTree, 0.3f, -Vector3.UnitY, out hit, 20, LayerMask.All, QueryTriggers.Collide));
        Assert.Equal("tree", hit.Collider.Name);

        // The same cast as above without the trigger option passes through the tree and goes on to
        // the slab.
        Assert.True(physics.SphereCast(aboveTree, 0.3f, -Vector3.UnitY, out hit, 20, LayerMask.All));
        Assert.Equal("ground", hit.Collider.Name);

        Assert.False(physics.Raycast(aboveTree, -Vector3.UnitY, out _, 20, LayerMask.All & ~LayerMask.Of(Ground)));
        // A ray of length 9 from y = 10 ends at y = 1, half a unit short of the slab's top.
        Assert.False(physics.Raycast(aboveTree, -Vector3.UnitY, out _, 9f, LayerMask.Of(Ground)));
    }

    [Fact]
    public void A_cast_sees_colliders_added_moved_and_disabled_in_the_same_frame()
    {
        using var game = GroundScene();
        var physics = game.Scene.Physics;
        // This step comes before the crate exists, and no other follows. The casts below therefore
        // can't rely on a step to pick up the new, moved, scaled or disabled collider.
        game.Step();
        var origin = new Vector3(-5, 10, -5);

        var crate = game.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(-5, 1, -5);
        crate.AddComponent<BoxCollider>();
        Assert.True(physics.Raycast(origin, -Vector3.UnitY, out var hit, 20));
        Assert.Equal("crate", hit.Collider.Name);
        Assert.Equal(1.5f, hit.Point.Y, 3);

        crate.Transform.Position = new Vector3(-5, 3, -5);
        crate.Transform.LocalScale = new Vector3(1, 2, 1);
        Assert.True(physics.Raycast(origin, -Vector3.UnitY, out hit, 20));
        // The centre is at 3 and the unit box is scaled to a height of 2, so its top is at 3 + 1 =
        // 4.
        Assert.Equal(4f, hit.Point.Y, 3);

        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(physics.Raycast(origin, -Vector3.UnitY, out hit, 20));
        Assert.Equal("ground", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        using var game = GroundScene();
        // The origin is the middle of the slab, so the ray leaves through the bottom face without
        // a hit. The next cast enters that same face from below and does hit it, at y = -0.5.
        Assert.False(game.Scene.Physics.Raycast(new Vector3(0, 0, 0), -Vector3.UnitY, out _, 5, LayerMask.All));
        Assert.True(game.Scene.Physics.Raycast(new Vector3(0, -3, 0), Vector3.UnitY, out var hit, 5, LayerMask.All));
        Assert.Equal(-0.5f, hit.Point.Y, 3);
    }

    /// <summary>
    /// Direction 0, 1 and 2 stand for x, y and z. The ray comes down at x = 0.8, which only a
    /// capsule lying along x reaches; the others extend just 0.5 to that side.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void A_capsule_lies_along_the_axis_its_direction_names(int direction, bool hitAtTheSide)
    {
        using var game = new HeadlessGame();
        var obj = game.Scene.CreateObject("log");
        obj.Transform.Position = new Vector3(0, 1, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;

        bool hit = game.Scene.Physics.Raycast(new Vector3(0.8f, 5, 0), -Vector3.UnitY, out var found, 10);

        Assert.Equal(hitAtTheSide, hit);
        // The ray meets the rounded end, whose centre is at x = 0.5: 1 + sqrt(0.5² - 0.3²) = 1.4,
        // below the 1.5 of the middle part.
        if (hit) Assert.InRange(found.Point.Y, 1.2f, 1.5f);
        Assert.Equal(direction == 1 ? 2f : 1f, capsule.Bounds.Size.Y, 3);
    }

    [Fact]
    public void A_solid_child_collider_moves_with_its_kinematic_body_and_casts_see_it_at_once()
    {
        using var game = new HeadlessGame();
        var cart = Body(Box(game.Scene, "cart", new Vector3(0, 1, 0), Vector3.One), kinematic: true);
        // The child has a collider but no body of its own, so a hit on it reports the cart's body.
        // Its top is at 1 + 0.5 + 0.5 = 2, from the cart's height, the collider's centre and half
        // its size.
        var side = game.Scene.CreateObject("side", cart.Transform);
        side.Transform.LocalPosition = new Vector3(2, 0, 0);
        side.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
        game.Step();
        var physics = game.Scene.Physics;

        Assert.True(physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("side", hit.Collider.Name);
        Assert.Same(cart, hit.RigidBody);
        Assert.Equal(2f, hit.Point.Y, 3);

        // Only the parent moves, and no step follows. The old place must already be empty and the
        // new one occupied; the cast after the Step checks that the simulation then leaves the
        // collider there.
        cart.Transform.Position = new Vector3(0, 1, 3);
        Assert.False(physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out _, 10));
        Assert.True(physics.Raycast(new Vector3(2, 5, 3), -Vector3.UnitY, out hit, 10));
        Assert.Equal("side", hit.Collider.Name);
        game.Step();
        Assert.True(physics.Raycast(new Vector3(2, 5, 3), -Vector3.UnitY, out hit, 10));
    }

    [Fact]
    public void Bounds_enclose_the_turned_and_scaled_shape_and_give_the_nearest_point_on_them()
    {
        using var game = new HeadlessGame();
        var crate = Box(game.Scene, "crate", new Vector3(0, 1, 0), new Vector3(2, 1, 2));
        crate.Transform.EulerAngles = new Vector3(0, 45, 0);
        crate.Transform.LocalScale = new Vector3(1, 2, 1);

        var bounds = crate.Bounds;

        Assert.Equal(new Vector3(0, 1, 0), bounds.Center);
        // Turned by 45 degrees, the 2 by 2 footprint is as wide as its diagonal, 2√2. The scale
        // doubles the height of 1 to 2, so the bounds run from y = 0 to 2.
        Assert.Equal(2f * MathF.Sqrt(2f), bounds.Size.X, 3);
        Assert.Equal(2f, bounds.Size.Y, 3);
        Assert.Equal(2f, crate.ClosestPointOnBounds(new Vector3(0, 5, 0)).Y, 3);
        // A point already inside the bounds is its own nearest point and comes back unchanged.
        Assert.Equal(new Vector3(0, 1.5f, 0), crate.ClosestPointOnBounds(new Vector3(0, 1.5f, 0)));
    }
}
