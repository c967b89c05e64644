/*
 * Checks when an Animator changes state and how it treats its parameters. Each test sets triggers
 * or bools on a FigureScene's animator, steps frames, and reads the state name, with a bone's
 * rotation as further proof in some. Setting a parameter only records it; the transition is taken
 * in the next step. The controllers use a blend of 0, so the new state's full pose shows in that
 * same frame.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_moves_to_its_state_in_the_same_frame_and_is_consumed()
    {
        var controller = new AnimatorController("Figure")
            .AddState("Idle", Clips.Idle())
            .AddState("Win", Clips.Wave())
            .AddTrigger("Win")
            .AddBool("Back")
            .AddTransition("Idle", "Win", 0f, AnimatorCondition.Trigger("Win"))
            .AddTransition("Win", "Idle", 0f, AnimatorCondition.IsTrue("Back"));
        using var figure = new FigureScene(controller);
        var animator = figure.Animator;

        animator.SetTrigger("Win");
        // No frame has run since the trigger was set, so the state must not have changed yet.
        Assert.True(animator.IsInState("Idle"));
        figure.Step();
        Assert.Equal("Win", animator.CurrentStateName);
        FigureScene.AssertRotation(new(90, 0, 0), figure.Bone(Clips.Arm));

        animator.SetBool("Back", true);
        figure.Step();
        // Back is cleared before the further frames: left true, it would send a trigger that fired
        // again straight back to Idle and could hide the repeat.
        animator.SetBool("Back", false);
        figure.Step(3);
        Assert.True(animator.IsInState("Idle"), "the trigger was taken once and must not fire again");
        FigureScene.AssertRotation(Vector3.Zero, figure.Bone(Clips.Arm));

        animator.SetTrigger("Win");
        animator.ResetTrigger("Win");
        figure.Step();
        Assert.True(animator.IsInState("Idle"), "a reset trigger is not taken");
    }

    [Fact]
    public void A_bool_switches_states_both_ways_and_the_legs_follow()
    {
        using var figure = new FigureScene(Clips.Crew());
        var animator = figure.Animator;
        var leg = figure.Bone(Clips.Leg);

        animator.SetBool("Running", true);
        figure.Step(FigureScene.FramesFor(0.3f));
        Assert.True(animator.IsInState("Run"));
        Assert.True(animator.GetBool("Running"));
        FigureScene.AssertRotation(new(-30, 0, 0), leg);

        animator.SetBool("Running", false);
        figure.Step();
        Assert.True(animator.IsInState("Idle"));
        // Idle has no leg track, so this also checks that Run's last rotation does not stay on the
        // leg.
        FigureScene.AssertRotation(Vector3.Zero, leg);

        animator.SetBool("Running", true);
        figure.Step();
        Assert.True(animator.IsInState("Run"));
    }

    [Fact]
    public void A_transition_from_any_state_leaves_every_state_but_does_not_restart_its_own()
    {
        using var figure = new FigureScene(Clips.Crew());
        var animator = figure.Animator;
        animator.SetBool("Running", true);
        figure.Step(2);
        Assert.True(animator.IsInState("Run"));

        animator.SetTrigger("Win");
        figure.Step(4);
        Assert.True(animator.IsInState("Win"));
        // Four frames put about 0.2 s on the clock. A restart would drop it to a single frame's
        // 0.05 s, which the comparison below would catch.
        float played = animator.CurrentStateTime;

        animator.SetTrigger("Win");
        figure.Step();
        Assert.True(animator.IsInState("Win"));
        Assert.True(animator.CurrentStateTime > played, "setting the trigger again must not restart the state");
    }

    [Fact]
    public void Copies_of_a_figure_share_the_controller_but_keep_their_own_state()
    {
        var controller = Clips.Crew();
        using var figure = new FigureScene(controller);
        // The template is never added to the scene; it is only the source of the two copies. The
        // figure FigureScene made is a third user of the same controller and must stay in Idle as
        // well.
        var template = FigureScene.Build(controller);
        var left = figure.Scene.Instantiate(template).GetComponent<Animator>()!;
        var right = figure.Scene.Instantiate(template).GetComponent<Animator>()!;

        left.SetBool("Running", true);
        figure.Step();

        Assert.Same(controller, right.Controller);
        Assert.True(left.IsInState("Run"));
        Assert.True(right.IsInState("Idle"));
        Assert.False(right.GetBool("Running"));
        Assert.True(figure.Animator.IsInState("Idle"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_warning_each()
    {
        using var figure = new FigureScene(Clips.Crew());
        var animator = figure.Animator;

        for (int frame = 0; frame < 3; frame++)
        {
            // Both calls are wrong in each of three frames, six in all, and only two warnings may
            // result. Had the trigger call set the bool Running, the figure would have left Idle.
            animator.SetBool("Jumping", true);
            animator.SetTrigger("Running");
            figure.Step();
        }

        Assert.True(animator.IsInState("Idle"));
        // Read before the warnings are collected, so asking for the unknown name again must not
        // add a third one.
        Assert.False(animator.GetBool("Jumping"));
        var warnings = figure.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no parameter 'Jumping'"));
        Assert.Contains(warnings, w => w.Contains("'Running' is a bool, not a trigger"));
    }
}
