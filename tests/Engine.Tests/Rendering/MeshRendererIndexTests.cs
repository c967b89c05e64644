/*
 * Runs a headless game, changes mesh renderers in it and asks the scene's render index what lies
 * in a small box of the world. Mesh places a renderer, Step lets the index take in the change, and
 * then Seen gives the renderers found, or SeenEntries the drawing entries with mesh, material and
 * matrix. The queries come after a Step, because a change is expected to show in the index from
 * the next frame on. The longer runs of frames let renderers come to rest, which MovingCount shows
 * by falling to zero.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tests.Core;
using static Ferngrove.Engine.Tests.Rendering.BoxView;

namespace Ferngrove.Engine.Tests.Rendering;

/// The culling grid must find every renderer a view can see, wherever it stood when it was filed:
/// a renderer that moves, or whose parent moves, is found at its new place and not at its old.
public sealed class MeshRendererIndexTests
{
    /// <summary>
    /// Holds a reference to the caller's list, so entries reach that list even if the struct itself
    /// is copied.
    /// </summary>
    readonly struct Entries(List<VisibleMesh> into) : IVisibleMeshSink
    {
        public void Add(in VisibleMesh mesh) => into.Add(mesh);
    }

    static List<VisibleMesh> SeenEntries(Scene scene, Vector3 centre, float half = 5f)
    {
        // The same box serves as the view and as the search range, so the view cuts away nothing
        // that the range lets through.
        var min = centre - new Vector3(half);
        var max = centre + new Vector3(half);
        var seen = new List<VisibleMesh>();
        var sink = new Entries(seen);
        scene.RenderIndex.Collect(new BoxView(min, max), min, max, ref sink);
        return seen;
    }

    static MeshRenderer Mesh(HeadlessGame game, Vector3 at, Transform? parent = null)
    {
        var renderer = game.Scene.CreateObject("mesh", parent).AddComponent<MeshRenderer>();
        renderer.Transform.Position = at;
        return renderer;
    }

    [Theory]
    [InlineData(0)]    // moved within the frame it was made
    [InlineData(1)]    // moved the next frame, while it is still watched
    [InlineData(120)]  // moved long after it settled in its cell
    public void A_moved_renderer_is_found_where_it_is_now(int framesBeforeMove)
    {
        using var game = new HeadlessGame();
        var renderer = Mesh(game, new Vector3(0, 0, 10));
        // These fill z 20 to 816 in steps of 4, clear of the first box (z 5 to 15). Number 170
        // stands at z 700, so the second box holds others too and the test asks for Contains, not
        // an exact list.
        for (int i = 0; i < 200; i++) Mesh(game, new Vector3(i % 3, 0, 20 + i * 4f));
        game.Step(framesBeforeMove);

        renderer.Transform.Position = new Vector3(0, 0, 700);
        game.Step();

        Assert.DoesNotContain(renderer, Seen(game.Scene, new Vector3(0, 0, 10)));
        Assert.Contains(renderer, Seen(game.Scene, new Vector3(0, 0, 700)));
        // A long rest lets the index stop watching the renderer; it must stay findable through
        // that change and leave MovingCount at zero.
        game.Step(120);
        Assert.Contains(renderer, Seen(game.Scene, new Vector3(0, 0, 700)));
        Assert.Equal(0, game.Scene.RenderIndex.MovingCount);
    }

    [Fact]
    public void Children_follow_a_moved_parent_and_a_long_piece_is_seen_from_its_far_end()
    {
        using var game = new HeadlessGame();
        var parent = game.Scene.CreateObject("stack").Transform;
        var child = Mesh(game, new Vector3(0, 1, 0), parent);
        var road = Mesh(game, new Vector3(0, 0, 300));
        road.Transform.LocalScale = new Vector3(4, 1, 200);
        game.Step(60);

        // The parent alone is moved; the child's own offset of (0, 1, 0) carries it to (50, 1,
        // 50).
        parent.Position = new Vector3(50, 0, 50);
        game.Step();

        Assert.Contains(child, Seen(game.Scene, new Vector3(50, 1, 50)));
        Assert.DoesNotContain(child, Seen(game.Scene, new Vector3(0, 1, 0)));
        // Filed by its centre at z 300, the road still reaches z 390.
        Assert.Contains(road, Seen(game.Scene, new Vector3(0, 0, 390), half: 2f));
    }

    [Fact]
    public void A_settled_renderer_given_another_material_or_mesh_is_seen_with_it()
    {
        using var game = new HeadlessGame();
        var renderer = Mesh(game, new Vector3(0, 0, 5));
        renderer.Material = new Material("bark", Ferngrove.Engine.Mathematics.Color.White);
        game.Step(60);
        var sap = new Material("sap", Ferngrove.Engine.Mathematics.Color.Yellow);

        // The renderer has rested for 60 frames and does not move here, so the index must notice
        // the new material and mesh without a change of place.
        renderer.Material = sap;
        renderer.Mesh = PrimitiveMesh.Cylinder;
        game.Step();
        var moving = Assert.Single(SeenEntries(game.Scene, new Vector3(0, 0, 5)));
        game.Step(60);
        var settled = Assert.Single(SeenEntries(game.Scene, new Vector3(0, 0, 5)));

        // The first entry was read one frame after the change, the second after 60 more; both must
        // carry the new look.
        foreach (var entry in (VisibleMesh[])[moving, settled])
        {
            Assert.Same(sap, entry.Material);
            Assert.Equal(PrimitiveMesh.Cylinder, entry.Mesh);
            Assert.Equal(renderer.WorldMatrix, entry.World);
        }
        Assert.Equal(0, game.Scene.RenderIndex.MovingCount);
    }

    [Fact]
    public void Disabled_and_destroyed_renderers_leave_the_grid()
    {
        using var game = new HeadlessGame();
        var disabled = Mesh(game, new Vector3(0, 0, 5));
        var destroyed = Mesh(game, new Vector3(1, 0, 5));
        var kept = Mesh(game, new Vector3(2, 0, 5));
        game.Step(40);

        disabled.Enabled = false;
        destroyed.GameObject.Destroy();
        game.Step();

        // The box spans x -4 to 6 and covers the three places, so a missing renderer was removed
        // and not merely out of view.
        Assert.Equal([kept], Seen(game.Scene, new Vector3(1, 0, 5)));
        Assert.Equal(1, game.Scene.RenderIndex.Count);
    }
}
