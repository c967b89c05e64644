using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

/// A tree too large to take apart in one frame (a long level's bridge paths) goes from its
/// parent at the end of the frame like any destroyed tree, takes part in nothing from the call
/// on, and is taken apart a bounded number of objects a frame.
public class DestroyOverFramesTests
{
    [Fact]
    public void A_large_tree_leaves_at_the_end_of_the_frame_and_is_taken_apart_a_budget_a_frame_children_first()
    {
        using var game = new HeadlessGame();
        var scene = game.Scene;
        scene.DismantledPerFrame = 100;
        var trash = scene.CreateObject("trash").Transform;
        var path = scene.CreateObject("path", trash);
        var calls = new List<string>();
        var template = new GameObject("piece");
        var pool = new ObjectPool(scene, template, capacity: 0);
        var pooled = pool.Take(path.Transform);
        var pieces = new List<CallLog>();
        for (int i = 0; i < 250; i++)
        {
            var piece = game.Spawn<CallLog>($"piece {i}", path.Transform);
            piece.Calls = calls;
            pieces.Add(piece);
        }
        var own = path.AddComponent<CallLog>();
        own.Calls = calls;
        game.Step();
        int before = scene.ObjectCount;
        calls.Clear();

        path.DestroyOverFrames();
        Assert.Equal(1, trash.ChildCount);
        Assert.True(pieces[0].GameObject.IsPendingDestroy);
        game.Runtime.Update(HeadlessGame.FrameTime);
        Assert.DoesNotContain(calls, c => c.EndsWith(".Update", StringComparison.Ordinal));
        game.Runtime.EndFrame();

        Assert.Equal(0, trash.ChildCount);
        Assert.InRange(before - scene.ObjectCount, 1, 100);
        Assert.True(scene.DismantlingCount > 0);

        game.Step(3);
        Assert.Equal(0, scene.DismantlingCount);
        Assert.Equal(before - 251, scene.ObjectCount);
        Assert.All(pieces, p => Assert.False(p.GameObject.Exists()));
        Assert.Equal(1, pool.Spare);
        Assert.Same(pool.Shelf, pooled.Transform.Parent);
        // Each piece is told before its parent, in child order, once.
        var destroys = calls.Where(c => c.EndsWith(".OnDestroy", StringComparison.Ordinal)).ToList();
        Assert.Equal(pieces.Select(p => $"{p.Name}.OnDestroy").Append("path.OnDestroy"), destroys);
    }
}
