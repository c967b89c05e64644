/*
 * Checks how tweens end: killed by id with or without completion, run out by stepping, cut off by
 * a destroyed target, or ended from inside a callback. A test builds its own headless game, starts
 * tweens on scene objects, lets time pass with Step, then compares kill counts, callbacks, tweened
 * values and ActiveCount. Time moves only in Step, so a Kill between steps acts at an exactly
 * known moment. Ids are plain strings, and several tweens may share one.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tests.Core;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// A power of two, so frame times add up without rounding: 8 frames are exactly 0.25 s and 32
    /// exactly 1 s. Tests that expect a tween to end on a given frame rely on it.
    /// </summary>
    const float Frame = 1f / 32f;

    [Fact]
    public void Kill_by_id_with_completion_finishes_each_tween_but_only_removes_endless_ones()
    {
        using var game = new HeadlessGame();
        var panel = game.Scene.CreateObject("panel").Transform;
        var blinker = game.Scene.CreateObject("blinker").Transform;
        var other = game.Scene.CreateObject("other").Transform;
        var calls = new List<string>();
        panel.TweenLocalMove(new Vector3(0, -500, 0), 1f).SetLoops(3, LoopType.Yoyo).SetId("Hide_7_0").OnComplete(() => calls.Add("panel"));
        blinker.TweenScale(0f, 1f).SetLoops(-1, LoopType.Yoyo).SetId("Hide_7_0").OnComplete(() => calls.Add("blinker"));
        other.TweenScale(3f, 1f).SetId("Show_7_0");
        game.Step(8, Frame);
        var blinkerScale = blinker.LocalScale;

        // The count covers both tweens under the id, though only panel is completed. Blinker loops
        // forever (-1) and has no end to jump to, so it keeps its scale and its callback stays
        // silent.
        int killed = game.Runtime.Tweens.Kill("Hide_7_0", complete: true);

        Assert.Equal(2, killed);
        Assert.Equal(new Vector3(0, -500, 0), panel.LocalPosition);   // three yoyo cycles end at the far end
        Assert.Equal(blinkerScale, blinker.LocalScale);
        Assert.Equal(new[] { "panel" }, calls);
        Assert.Equal(1, game.Runtime.Tweens.ActiveCount);
        // 100 frames are 3.125 s, longer than panel's three cycles, so a panel tween that outlived
        // the kill would add a second call. They also carry other, whose id did not match, to its
        // end at 3.
        game.Step(100, Frame);
        Assert.Equal(new[] { "panel" }, calls);
        Assert.Equal(new Vector3(3f), other.LocalScale);
    }

    [Fact]
    public void A_kill_by_id_reaches_the_tween_under_its_latest_id_and_never_a_reused_one()
    {
        using var game = new HeadlessGame();
        var piece = game.Scene.CreateObject("piece").Transform;
        // The second SetId replaces the first, so this tween answers to "second" alone.
        var renamed = piece.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetId("first").SetId("second");
        piece.TweenScale(2f, 0.1f).SetId("done");
        // 10 frames are 0.3125 s: the 0.1 s scale has ended, while the one-second move is still
        // running.
        game.Step(10, Frame);
        // The finished tween's slot is reused by a tween made without an id.
        piece.TweenLocalRotate(new Vector3(0, 90, 0), 1f);

        Assert.Equal(0, game.Runtime.Tweens.Kill("first"));
        Assert.Equal(0, game.Runtime.Tweens.Kill("done"));
        Assert.Equal(1, game.Runtime.Tweens.Kill("second"));
        Assert.False(renamed.IsActive);
        // The tween left is the rotation, which took over the slot but not the id "done".
        Assert.Equal(1, game.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_sends_it_to_its_end()
    {
        using var game = new HeadlessGame();
        var piece = game.Scene.CreateObject("piece").Transform;
        piece.LocalPosition = new Vector3(1, 1, 1);
        piece.TweenLocalMove(new Vector3(5, 1, 1), 1f).SetDelay(2f).SetLoops(2, LoopType.Incremental).SetId("WoodMove");

        game.Runtime.Tweens.Kill("WoodMove", complete: true);

        // An incremental cycle starts where the last one ended: X gains 5 - 1 = 4 per cycle, so
        // two give 1 + 2 * 4 = 9. No frame was stepped, so the kill alone has to pass over the 2 s
        // delay and write the end value.
        Assert.Equal(new Vector3(9, 1, 1), piece.LocalPosition);
    }

    [Fact]
    public void Kill_without_completion_leaves_the_value_and_skips_the_callback()
    {
        using var game = new HeadlessGame();
        var saw = game.Scene.CreateObject("saw").Transform;
        bool completed = false;
        saw.TweenScale(Vector3.Zero, 1f).SetEase(Ease.Linear).SetId("ScaleEnd").OnComplete(() => completed = true);
        // 16 frames are half of the tween, and a linear ease from 1 to 0 stands at 0.5 there.
        game.Step(16, Frame);

        Assert.Equal(1, game.Runtime.Tweens.Kill("ScaleEnd"));
        // A further full second: a tween still alive would reach zero and call back.
        game.Step(32, Frame);

        Assert.Equal(new Vector3(0.5f), saw.LocalScale);
        Assert.False(completed);
        Assert.Equal(0, game.Runtime.Tweens.Kill("ScaleEnd"));
    }

    [Fact]
    public void Completion_callbacks_may_kill_and_restart_tweens_of_the_same_id_from_inside_a_kill()
    {
        using var game = new HeadlessGame();
        var tweens = game.Runtime.Tweens;
        var a = game.Scene.CreateObject("a").Transform;
        var b = game.Scene.CreateObject("b").Transform;
        var calls = new List<string>();
        Tween? relaunched = null;
        a.TweenMoveX(1f, 1f).SetId("Show_1_0").OnComplete(() =>
        {
            calls.Add("a");
            // Kills its sibling (completing it here, once) and itself again, then launches itself anew.
            tweens.Kill("Show_1_0", complete: true);
            relaunched = a.TweenMoveX(2f, 1f).SetId("Show_1_0").OnComplete(() => calls.Add("relaunched"));
        });
        b.TweenMoveX(1f, 1f).SetId("Show_1_0").OnComplete(() => calls.Add("b"));

        // The outer kill completes a, whose callback logs "a". The inner kill then completes b,
        // logging "b", and passes over a, which is already ending. Back in the outer kill, b is
        // gone, and the relaunched tween is spared although it carries the same id.
        int killed = tweens.Kill("Show_1_0", complete: true);

        Assert.Equal(1, killed);    // b was completed by a's callback before the outer kill reached it
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.True(relaunched!.IsActive);
        Assert.Equal(1, tweens.ActiveCount);
        game.Step(40, Frame);
        Assert.Equal(2f, a.Position.X);
        Assert.Equal(new[] { "a", "b", "relaunched" }, calls);
    }

    [Fact]
    public void Callbacks_during_the_frame_pass_may_end_later_tweens_and_start_new_ones()
    {
        using var game = new HeadlessGame();
        var box = game.Scene.CreateObject("box").Transform;
        bool laterCompleted = false;
        // Declared early because the first callback captures it. The tween itself has to be
        // created second, so that the pass reaches it after that callback, and it is assigned
        // before the first Step, so the callback finds it set.
        Tween later = null!;
        box.TweenMoveX(1f, 0.25f).OnComplete(() =>
        {
            later.Kill(complete: true);
            box.TweenMoveY(1f, 0.25f).SetEase(Ease.Linear);
        });
        // Runs after the tween whose callback completes it, in the same pass.
        later = box.TweenMoveZ(9f, 2f).OnComplete(() => laterCompleted = true);

        // The 0.25 s move on X ends on the eighth of these frames, so its callback runs inside
        // that frame's pass.
        game.Step(8, Frame);

        Assert.True(laterCompleted);
        Assert.Equal(9f, box.Position.Z);
        Assert.Equal(0f, box.Position.Y);   // made during the pass, so it first runs next frame
        // 4 frames are 0.125 s, half of the 0.25 s move on Y, hence 0.5 with the linear ease.
        game.Step(4, Frame);
        Assert.Equal(0.5f, box.Position.Y, 4);
        Assert.Equal(9f, box.Position.Z);
        Assert.Equal(1, game.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        using var game = new HeadlessGame();
        // With rethrowing off, an exception would go to the log, so the empty log asserted at the
        // end shows that neither tween failed on its dead target.
        game.Runtime.RethrowBehaviourExceptions = false;
        var label = game.Scene.CreateObject("label");
        var anchor = game.Scene.CreateObject("anchor");
        bool completed = false;
        label.Transform.TweenScale(2f, 1f).OnComplete(() => completed = true);
        var position = Vector2.Zero;
        // This tween drives a local variable, which cannot be destroyed; the anchor passed along
        // ties its life to a scene object.
        TweenExtensions.TweenValue(() => position, v => position = v, new Vector2(100, 0), 1f, anchor).SetId("anchor");
        game.Step(4, Frame);

        label.Destroy();
        anchor.Destroy();
        game.Step(1, Frame);
        // Sampled one frame after the anchor went: 40 more frames, longer than the whole tween,
        // must not move it.
        var frozen = position;
        game.Step(40, Frame);

        Assert.False(completed);
        Assert.Equal(frozen, position);
        Assert.Equal(0, game.Runtime.Tweens.ActiveCount);
        Assert.Equal(0, game.Runtime.Tweens.Kill("anchor", complete: true));
        Assert.Empty(game.Runtime.Log.Entries);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var game = new HeadlessGame();
        // Rethrowing would carry the exception out of Step into the test, so it is off to reach
        // the logging path.
        game.Runtime.RethrowBehaviourExceptions = false;
        var a = game.Scene.CreateObject("a").Transform;
        var b = game.Scene.CreateObject("b").Transform;
        a.TweenScale(2f, 0.25f).SetId("broken").OnComplete(() => throw new InvalidOperationException("boom"));
        b.TweenScale(2f, 0.25f);

        game.Step(8, Frame);

        Assert.Equal(new Vector3(2f), b.LocalScale);
        // The entry has to name the tween's id as well as the exception's text, so the log tells
        // which tween failed.
        Assert.Contains(game.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken") && e.Message.Contains("boom"));
        Assert.Equal(0, game.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweening_a_template_is_refused_with_a_clear_message()
    {
        using var game = new HeadlessGame();
        // Made with new instead of CreateObject, so it belongs to no scene. The refusal comes from
        // the tween call itself, before any frame.
        var template = new GameObject("template");

        var error = Assert.Throws<InvalidOperationException>(() => template.Transform.TweenScale(2f, 1f));

        Assert.Contains("not in a scene", error.Message);
    }

    [Fact]
    public void An_id_is_tweening_from_its_tweens_start_through_its_delay_until_the_last_one_ends()
    {
        using var game = new HeadlessGame();
        var piece = game.Scene.CreateObject("piece");
        var other = game.Scene.CreateObject("other").Transform;
        var tweens = game.Runtime.Tweens;
        piece.Transform.TweenLocalMove(Vector3.One, 0.25f).SetDelay(0.25f).SetId("WoodMove7");
        other.TweenScale(2f, 0.25f).SetId("WoodMove8");
        Assert.True(tweens.IsTweening("WoodMove7"));
        // Ids match as a whole; a shared prefix is not enough.
        Assert.False(tweens.IsTweening("WoodMove"));

        game.Step(4, Frame);   // still waiting out its delay
        Assert.True(tweens.IsTweening("WoodMove7"));
        // 4 + 12 frames are 0.5 s: the 0.25 s delay plus the 0.25 s move.
        game.Step(12, Frame);  // done: the other has ended as well
        Assert.False(tweens.IsTweening("WoodMove7") || tweens.IsTweening("WoodMove8"));

        piece.Transform.TweenLocalMove(Vector3.Zero, 1f).SetId("WoodMove7");
        // A kill frees the id at once, with no Step in between; after Destroy, the test lets one
        // frame pass before asking.
        tweens.Kill("WoodMove7");
        Assert.False(tweens.IsTweening("WoodMove7"));
        piece.Transform.TweenLocalMove(Vector3.Zero, 1f).SetId("WoodMove7");
        piece.Destroy();
        game.Step(1, Frame);
        Assert.False(tweens.IsTweening("WoodMove7"));
    }
}
