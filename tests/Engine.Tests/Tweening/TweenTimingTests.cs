/*
 * Checks where a tween stands at chosen moments: after a delay, between loop cycles, with time
 * stopped, beside another tween and in each rotation mode. The tests turn seconds into whole
 * frames with Frames, step a headless game that far and read the transform or the written values.
 * Most tweens use the linear curve, so an expected value is simply the share of time that has
 * passed. The tables hold one case per row, and each row runs in a game of its own.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tests.Core;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Engine.Tests.Tweening;

public class TweenTimingTests
{
    // A binary fraction, so that frame times add up exactly.
    const float Frame = 1f / 32f;

    /// <summary>
    /// Rounds to the nearest whole frame: 0.25 s gives 8 frames and 1.25 s gives 40. The times used
    /// with it are multiples of 1/32 s or very close, so the requested time is really reached.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_its_target_is_at_that_moment()
    {
        using var game = new HeadlessGame();
        var box = game.Scene.CreateObject("box").Transform;
        int completions = 0;
        var tween = box.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);

        game.Step(Frames(0.25f), Frame);
        Assert.Equal(Vector3.Zero, box.Position);
        box.Position = new Vector3(2, 0, 0);        // moved by someone else during the delay

        game.Step(Frames(0.25f), Frame);            // delay over: the start is read now
        Assert.Equal(new Vector3(2, 0, 0), box.Position);

        // Half of the 1 s move has run since the delay ended. From the start of 2 that gives 2 + 8
        // * 0.5 = 6, whereas a start read at creation would give 5.
        game.Step(Frames(0.5f), Frame);
        Assert.Equal(6f, box.Position.X, 4);
        Assert.True(tween.IsActive);

        game.Step(Frames(0.5f), Frame);
        Assert.Equal(new Vector3(10, 0, 0), box.Position);
        Assert.False(tween.IsActive);
        // Extra frames after the end, to show that the completion callback is not run a second
        // time.
        game.Step(4, Frame);
        Assert.Equal(1, completions);
        Assert.Equal(0, game.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The rows show what each type does with the second cycle. At 1.25 s Restart is a quarter of
    /// the way up again (2.5), while Yoyo is a quarter of the way back (10 - 2.5 = 7.5). At 1.5 s
    /// Incremental has added half a cycle to the first (10 + 5). At 2 s Restart rests on its end
    /// value and does not wrap to 0.
    /// </summary>
    public static TheoryData<LoopType, float, float> LoopPoints => new()
    {
        // Two cycles of 1 s from 0 to 10, linear.
        { LoopType.Restart, 0.5f, 5f },
        { LoopType.Restart, 1.25f, 2.5f },
        { LoopType.Restart, 2f, 10f },
        { LoopType.Yoyo, 0.5f, 5f },
        { LoopType.Yoyo, 1f, 10f },
        { LoopType.Yoyo, 1.25f, 7.5f },
        { LoopType.Yoyo, 2f, 0f },          // an even number of yoyo cycles ends where it began
        { LoopType.Incremental, 1.5f, 15f },
        { LoopType.Incremental, 2f, 20f },
    };

    [Theory, MemberData(nameof(LoopPoints))]
    public void Loops_run_their_cycles_at_exact_times(LoopType type, float seconds, float expected)
    {
        using var game = new HeadlessGame();
        var box = game.Scene.CreateObject("box").Transform;
        bool completed = false;
        box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed = true);

        game.Step(Frames(seconds), Frame);

        Assert.Equal(expected, box.LocalPosition.X, 4);
        // Completion belongs to the whole run of two cycles, so the rows that stop earlier, even
        // exactly at the end of the first cycle, must not report it.
        Assert.Equal(seconds >= 2f, completed);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_back_and_forth()
    {
        using var game = new HeadlessGame();
        var box = game.Scene.CreateObject("box").Transform;
        var tween = box.TweenLocalMoveY(4f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // 100.25 s are 200.5 cycles of 0.5 s. After 200 cycles the box is back at 0 and heading
        // out, so half a cycle more puts it at 2. The long run would also reveal timing errors
        // that build up from cycle to cycle.
        game.Step(Frames(100.25f), Frame);

        Assert.Equal(2f, box.LocalPosition.Y, 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_tween_independent_of_time_scale_runs_while_the_game_is_paused()
    {
        using var game = new HeadlessGame();
        var menu = game.Scene.CreateObject("menu").Transform;
        var world = game.Scene.CreateObject("world").Transform;
        menu.TweenScale(2f, 0.5f).SetIndependentUpdate(true);
        world.TweenScale(2f, 0.5f);
        // Set after both tweens were made, so the world tween stands still because of the scale in
        // force while frames run, not the one at its creation.
        game.Runtime.Time.TimeScale = 0f;

        game.Step(Frames(0.5f), Frame);

        Assert.Equal(new Vector3(2f), menu.LocalScale);
        Assert.Equal(Vector3.One, world.LocalScale);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_other_writers()
    {
        using var game = new HeadlessGame();
        var trunk = game.Scene.CreateObject("trunk").Transform;
        // A hop on y beside a longer move of the whole position, as a falling trunk does.
        trunk.TweenLocalMove(new Vector3(0, 0, -4), 1f).SetEase(Ease.Linear);
        // Made second, so it runs after the whole move, which writes y as 0. Since it writes y
        // alone, the z of -2 from the longer move is kept.
        trunk.TweenLocalMoveY(3f, 0.5f).SetEase(Ease.Linear);

        game.Step(Frames(0.5f), Frame);

        Assert.Equal(new Vector3(0, 3, -2), trunk.LocalPosition);
    }

    [Fact]
    public void A_snapping_value_tween_writes_whole_numbers_through_its_setter()
    {
        using var game = new HeadlessGame();
        var owner = game.Scene.CreateObject("counter");
        var written = new List<float>();
        // The getter gives a constant start of 0 and the setter is the list's Add, so each value
        // the tween writes is kept for the checks below.
        TweenExtensions.TweenValue(() => 0f, written.Add, 10f, 1f, owner).SetEase(Ease.Linear).SetSnapping(true);

        game.Step(11, Frame);                       // 0.34 s in: 3.44 on the way

        Assert.Equal(3f, written[^1]);
        Assert.All(written, v => Assert.Equal(MathF.Round(v), v));
    }

    /// <summary>
    /// Halfway through, Fast treats 270 as -90 and stands at -45, while FastBeyond360 turns the
    /// full 270 and stands at 135. The two adding modes start at 30 and apply half of their 90
    /// degrees: 30 + 45 = 75 and 30 - 45 = -15.
    /// </summary>
    public static TheoryData<RotateMode, Vector3, float> Turns => new()
    {
        { RotateMode.Fast, new Vector3(0, 270, 0), -45f },          // the short way round
        { RotateMode.FastBeyond360, new Vector3(0, 270, 0), 135f },
        { RotateMode.WorldAxisAdd, new Vector3(0, 90, 0), 75f },     // added to the start of 30
        { RotateMode.LocalAxisAdd, new Vector3(0, -90, 0), -15f },
    };

    [Theory, MemberData(nameof(Turns))]
    public void Rotation_modes_turn_the_way_they_say(RotateMode mode, Vector3 end, float headingAtHalf)
    {
        using var game = new HeadlessGame();
        var arrow = game.Scene.CreateObject("arrow").Transform;
        // The adding modes begin at a heading other than 0, since from 0 an added turn and an
        // absolute one would end alike.
        arrow.EulerAngles = new Vector3(0, mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd ? 30 : 0, 0);
        arrow.TweenRotate(end, 1f, mode).SetEase(Ease.Linear);

        game.Step(Frames(0.5f), Frame);

        // Takes the heading from the forward vector, with 0 along +Z and a range of -180 to 180,
        // so the result does not depend on which Euler angles describe the same rotation.
        float heading = MathF.Atan2(arrow.Forward.X, arrow.Forward.Z) * 180f / MathF.PI;
        Assert.Equal(headingAtHalf, heading, 2);
    }
}
