/*
 * Compares transforms that pose their children on demand with the poses an ordinary hierarchy
 * gives. A seeded random test drives two equal trees through the same changes and demands exact
 * equality, while the other tests follow one small hierarchy through copying, the render index and
 * physics. All of them move a parent first and read below it afterwards, by a direct read, a frame
 * step, an index query or a raycast, because a pose left out of date shows up only there.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tests.Physics;
using static Ferngrove.Engine.Tests.Physics.PhysicsScene;
using static Ferngrove.Engine.Tests.Rendering.BoxView;

namespace Ferngrove.Engine.Tests.Core;

/// A parent that poses its children on demand leaves them alone when it moves; whatever reads
/// them later (a script, the culling index, physics) must still see exactly the poses that a
/// plain hierarchy gives.
public sealed class OnDemandPoseTests
{
    const int Nodes = 12;

    /// Two hierarchies built and changed alike, one with on-demand parents switched on and off as
    /// it goes: after any series of moves, re-parentings, reads and frames, every world pose and
    /// every renderer's matrix is the plain one bit for bit, and the culling index finds them all.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Poses_read_after_any_changes_are_those_of_a_plain_hierarchy(int seed)
    {
        // The seed fixes the whole series of changes, so a failing case can be run again exactly.
        var random = new Random(seed);
        using var game = new HeadlessGame();
        var plain = Build(game.Scene);
        // Both trees live in one scene, so the culling index holds the renderers of both.
        var onDemand = Build(game.Scene);
        // Nodes 0, 3, 6 and 9 start out on demand. Case 4 below changes that set as the run goes
        // on.
        for (int i = 0; i < Nodes; i += 3) onDemand[i].PosesChildrenOnDemand = true;

        for (int step = 0; step < 3000; step++)
        {
            int n = random.Next(Nodes);
            // Cases 0 to 5 change something and the default reads. Reads in the middle of the
            // series matter, as they bring some poses up to date while others are still waiting.
            switch (random.Next(7))
            {
                case 0:
                    var p = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle(), random.NextSingle() * 4 - 2);
                    plain[n].LocalPosition = p;
                    onDemand[n].LocalPosition = p;
                    break;
                case 1:
                    var r = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle(), random.NextSingle());
                    plain[n].LocalRotation = r;
                    onDemand[n].LocalRotation = r;
                    break;
                case 2:
                    // One factor for all three axes, from 0.5 up to 1.5. It is never zero, so a
                    // world pose can still be turned back into a local one below this node.
                    var s = new Vector3(0.5f + random.NextSingle());
                    plain[n].LocalScale = s;
                    onDemand[n].LocalScale = s;
                    break;
                case 3:
                    // Draws from -1 to 11, where -1 takes the node out to the root.
                    int to = random.Next(-1, Nodes);
                    bool keep = random.Next(2) == 0;
                    // A node must not go below one of its own descendants, as that would close a
                    // loop. Asking the plain tree is enough, because both trees have the same
                    // shape at every step.
                    if (to >= 0 && plain[to].IsChildOf(plain[n])) break;
                    plain[n].SetParent(to < 0 ? null : plain[to], keep);
                    onDemand[n].SetParent(to < 0 ? null : onDemand[to], keep);
                    break;
                case 4:
                    // Only this tree is switched. The plain one needs no matching change, since
                    // the setting must not alter any pose, even when it flips while children are
                    // waiting to be posed.
                    onDemand[n].PosesChildrenOnDemand = !onDemand[n].PosesChildrenOnDemand;
                    break;
                case 5:
                    var w = new Vector3(random.NextSingle() * 10, 0, random.NextSingle() * 10);
                    // A world position is turned into a local one through the parent, so this
                    // fails if the parent's own pose is out of date.
                    plain[n].Position = w;
                    onDemand[n].Position = w;
                    break;
                default:
                    // Compared without a tolerance: posing late must give the same floats as
                    // posing at once.
                    Assert.Equal(plain[n].LocalToWorld, onDemand[n].LocalToWorld);
                    Assert.Equal(plain[n].Rotation, onDemand[n].Rotation);
                    break;
            }
            // A frame runs after every 50 changes and the full check after every 100, straight
            // after a frame. The 3000 changes thus give 60 frames and 30 full checks.
            if (step % 50 == 49) game.Step();
            if (step % 100 != 99) continue;
            for (int k = 0; k < Nodes; k++)
            {
                Assert.Equal(Renderer(plain[k]).WorldMatrix, Renderer(onDemand[k]).WorldMatrix);
                Assert.Equal(plain[k].LocalToWorld, onDemand[k].LocalToWorld);
            }
            // The box reaches 10,000 units around the origin and must find all 24 renderers, 12
            // from each tree. One that was lost or filed twice in the result would change the
            // count.
            Assert.Equal(2 * Nodes, Seen(game.Scene, Vector3.Zero, half: 1e4f).Count);
        }
    }

    static Transform[] Build(Scene scene)
    {
        var nodes = new Transform[Nodes];
        for (int i = 0; i < Nodes; i++)
        {
            // Makes a binary tree: nodes 1 and 2 hang under 0, nodes 3 and 4 under 1, and node 11
            // under 5. A parent has a lower index than its child, so it exists by the time it is
            // needed.
            nodes[i] = scene.CreateObject("node " + i, i > 0 ? nodes[(i - 1) / 2] : null).Transform;
            nodes[i].GameObject.AddComponent<MeshRenderer>();
            nodes[i].LocalPosition = new Vector3(i, 0.5f, -i);
        }
        return nodes;
    }

    static MeshRenderer Renderer(Transform node) => node.GameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_copy_of_an_on_demand_parent_poses_its_children_on_demand_and_follows_its_own_moves()
    {
        using var game = new HeadlessGame();
        var stack = game.Scene.CreateObject("stack").Transform;
        stack.PosesChildrenOnDemand = true;
        var piece = game.Scene.CreateObject("piece", stack).Transform;
        piece.LocalPosition = new Vector3(0, 1, 0);

        var copy = game.Scene.Instantiate(stack.GameObject, null).Transform;
        // Only the copy moves. Its child must land at (5, 0, 0) + (0, 1, 0) = (5, 1, 0), while the
        // child of the source stays at (0, 1, 0).
        copy.Position = new Vector3(5, 0, 0);

        Assert.True(copy.PosesChildrenOnDemand);
        Assert.Equal(new Vector3(5, 1, 0), copy.GetChild(0).Position);
        Assert.Equal(new Vector3(0, 1, 0), piece.Position);
    }

    [Fact]
    public void Renderers_below_an_on_demand_parent_are_seen_where_it_took_them_and_filed_again_once_taken_out()
    {
        using var game = new HeadlessGame();
        var carrier = game.Scene.CreateObject("carrier").Transform;
        var stack = game.Scene.CreateObject("stack", carrier).Transform;
        stack.PosesChildrenOnDemand = true;
        var piece = game.Scene.CreateObject("piece", stack).AddComponent<MeshRenderer>();
        piece.Transform.LocalPosition = new Vector3(0, 1, 0);
        game.Step(60);
        // The one renderer below the on-demand stack is counted as grouped. The count falls to 0
        // once the piece has left the stack.
        Assert.Equal(1, game.Scene.RenderIndex.GroupedCount);

        // Moves the grandparent, not the stack itself, so the change has to reach the piece
        // through a parent that does not pose it straight away.
        carrier.Position = new Vector3(0, 0, 300);
        game.Step();
        Assert.Equal(Matrix4x4.CreateTranslation(0, 1, 300), piece.WorldMatrix);
        Assert.Contains(piece, Seen(game.Scene, new Vector3(0, 1, 300)));
        // The old place is asked too, since an index that only added the new place would still
        // pass the check before this one.
        Assert.DoesNotContain(piece, Seen(game.Scene, new Vector3(0, 1, 0)));

        // Laid down: it leaves the stack, stands still, and goes back into the grid.
        piece.Transform.SetParent(null, keepWorldPose: true);
        // These frames give the piece time to settle. After them it must count neither as grouped
        // nor as moving.
        game.Step(60);
        Assert.Equal(0, game.Scene.RenderIndex.GroupedCount);
        Assert.Equal(0, game.Scene.RenderIndex.MovingCount);
        // The carrier goes back without the piece. Finding the piece still at z = 300 shows that
        // the old parents no longer move it.
        carrier.Position = Vector3.Zero;
        game.Step();
        Assert.Contains(piece, Seen(game.Scene, new Vector3(0, 1, 300)));
    }

    [Fact]
    public void Colliders_below_an_on_demand_parent_touch_and_are_hit_where_it_took_them()
    {
        using var game = new HeadlessGame();
        var gate = Box(game.Scene, "gate", new Vector3(0, 1, 20), new Vector3(4, 4, 1), trigger: true);
        var gateLog = Log(gate);
        var carrier = Carrier(game.Scene, "carrier", Vector3.Zero);
        var stack = game.Scene.CreateObject("stack", carrier.Transform).Transform;
        stack.PosesChildrenOnDemand = true;
        var load = game.Scene.CreateObject("load", stack);
        // The load has a collider but is never moved itself: it travels only because the carrier
        // above the stack does.
        load.Transform.LocalPosition = new Vector3(0, 3, 0);
        load.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Step();

        // Moves one unit a frame, so the load, one unit deep, comes up to the gate at z = 20
        // without leaping over it.
        for (int z = 1; z <= 20; z++)
        {
            carrier.Transform.Position = new Vector3(0, 0, z);
            game.Step();
        }

        Assert.Contains("load", gateLog.Entered);
        // The ray falls from y = 10 and must meet the top of the load, at 3 + 0.5 = 3.5.
        Assert.True(game.Scene.Physics.Raycast(new Vector3(0, 10, 20), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(3.5f, hit.Point.Y, 3);
    }
}
