/*
 * Checks the bone poses an Animator writes, from single clips through blends to rebinding,
 * disabling and missing bones. Most tests build a FigureScene, set parameters, step a whole number
 * of frames of 0.05 s and compare bones with values worked out by hand. Parameters are set before
 * the step that should react to them, and the expected angles count that step as part of the clip
 * or blend time. The last test drives the animator directly and measures memory instead of poses.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// A controller with one state and no parameters or transitions, so the pose depends on the
    /// clip and the elapsed time alone.
    /// </summary>
    static AnimatorController Playing(AnimationClip clip) => new AnimatorController("One").AddState(clip.Name, clip);

    /// <summary>
    /// The swing is keyed 30, -30, 30 degrees at 0, 0.3 and 0.6 s. Linear at 0.1 s gives 30 - 60 /
    /// 3 = 10. Looping at 0.9 s wraps to 0.3 s and gives -30, while the clip that does not loop
    /// stays at its end, 30.
    /// </summary>
    public static TheoryData<bool, KeyInterpolation, float, float> SwingTimes => new()
    {
        { true, KeyInterpolation.Linear, 0.3f, -30f },
        { true, KeyInterpolation.Linear, 0.6f, 30f },
        { true, KeyInterpolation.Linear, 0.9f, -30f },      // second lap
        { true, KeyInterpolation.Linear, 1.2f, 30f },
        { true, KeyInterpolation.Linear, 0.1f, 10f },       // a third of the way down
        { true, KeyInterpolation.Smooth, 0.3f, -30f },      // smooth curves still pass through their keys
        { true, KeyInterpolation.Smooth, 0.9f, -30f },
        { true, KeyInterpolation.Smooth, 0.1f, 14.4444f },  // eases out of the key instead of a straight line
        { false, KeyInterpolation.Linear, 0.9f, 30f },      // a clip that does not loop holds its last key
    };

    [Theory, MemberData(nameof(SwingTimes))]
    public void A_clip_played_to_an_exact_time_shows_the_keyed_rotation(bool loop, KeyInterpolation interpolation, float seconds, float legDegrees)
    {
        using var figure = new FigureScene(Playing(Clips.Run(loop, interpolation)));
        figure.Step(FigureScene.FramesFor(seconds));
        FigureScene.AssertRotation(new(legDegrees, 0, 0), figure.Bone(Clips.Leg));
        // The clip has only rotation keys, so playing it must leave the bone's position at rest.
        FigureScene.AssertPosition(FigureScene.LegRest, figure.Bone(Clips.Leg));
    }

    [Fact]
    public void Halfway_through_a_blend_the_pose_is_the_mix_of_both_states()
    {
        using var figure = new FigureScene(Clips.Crew(blend: 0.4f));
        var arm = figure.Bone(Clips.Arm);
        var hips = figure.Bone("Hips");
        figure.Step();

        figure.Animator.SetTrigger("Win");
        figure.Step(FigureScene.FramesFor(0.2f));
        Assert.True(figure.Animator.IsInTransition);
        // Four frames are 0.2 s of a 0.4 s blend, a weight of one half. The arm is midway between
        // 0 and 90 degrees. Idle has no hips track, so the hips blend from their rest position and
        // stand half of the one unit lift above it.
        FigureScene.AssertRotation(new(45, 0, 0), arm);
        FigureScene.AssertPosition(FigureScene.HipsRest + new Vector3(0, 0.5f, 0), hips);

        figure.Step(FigureScene.FramesFor(0.2f));
        Assert.False(figure.Animator.IsInTransition);
        FigureScene.AssertRotation(new(90, 0, 0), arm);
        FigureScene.AssertPosition(FigureScene.HipsRest + Vector3.UnitY, hips);
    }

    [Fact]
    public void A_blend_interrupted_halfway_fades_out_from_where_the_pose_stood()
    {
        // This gives Win a way out that can be taken while the blend into it is still running.
        var controller = Clips.Crew(blend: 0.4f).AddTransition("Win", "Idle", 0.4f, AnimatorCondition.IsTrue("Running"));
        using var figure = new FigureScene(controller);
        var arm = figure.Bone(Clips.Arm);
        figure.Animator.SetTrigger("Win");
        figure.Step(FigureScene.FramesFor(0.2f));
        FigureScene.AssertRotation(new(45, 0, 0), arm);

        figure.Animator.SetBool("Running", true);
        // One frame only: Running also meets the condition from Idle to Run, which a further frame
        // could take.
        figure.Step();

        Assert.True(figure.Animator.IsInState("Idle"));
        // One frame is 0.05 / 0.4 = 1/8 of the new blend, so 7/8 of the 45 degrees remains,
        // 39.375. A fade from Win's full pose would show 78.75 instead.
        FigureScene.AssertRotation(new(45 * 7 / 8f, 0, 0), arm);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_and_the_pose_the_figure_woke_in()
    {
        using var figure = new FigureScene(Clips.Crew());
        var animator = figure.Animator;
        var spine = figure.Bone("Hips/Spine");
        animator.SetBool("Running", true);
        figure.Step(3);
        animator.SetTrigger("Win");
        figure.Step(2);
        // As a ragdoll would leave it: bones thrown about, an undriven one included.
        spine.LocalPosition = new Vector3(2, -1, 3);
        spine.LocalEulerAngles = new Vector3(0, 0, 80);
        // Left pending on purpose: no frame runs before the rebind, so the trigger is still set
        // when it is called.
        animator.SetTrigger("Win");

        animator.Rebind();

        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.GetBool("Running"));
        // The pose is checked before another step, so Rebind itself must write it. Wave had lifted
        // the hips by one unit, and no clip here has a track for the spine.
        FigureScene.AssertPosition(FigureScene.HipsRest, figure.Bone("Hips"));
        FigureScene.AssertPosition(FigureScene.SpineRest, spine);
        FigureScene.AssertRotation(Vector3.Zero, spine);
        FigureScene.AssertRotation(Vector3.Zero, figure.Bone(Clips.Leg));
        figure.Step(2);
        Assert.True(animator.IsInState("Idle"), "a trigger pending before the rebind is cleared");
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_to_whoever_moves_them()
    {
        using var figure = new FigureScene(Clips.Crew());
        var animator = figure.Animator;
        var leg = figure.Bone(Clips.Leg);
        animator.SetBool("Running", true);
        figure.Step(2);

        animator.Enabled = false;
        leg.LocalEulerAngles = new Vector3(0, 0, 70);
        leg.LocalPosition = new Vector3(1, 2, 3);
        // The parameter is changed while the animator is off. The state must stay Run until the
        // first frame after enabling, which then takes the transition.
        animator.SetBool("Running", false);
        figure.Step(5);

        FigureScene.AssertRotation(new(0, 0, 70), leg);
        FigureScene.AssertPosition(new(1, 2, 3), leg);
        Assert.True(animator.IsInState("Run"), "a disabled animator takes no transitions");

        animator.Enabled = true;
        figure.Step();
        Assert.True(animator.IsInState("Idle"));
        // Idle has no leg track, yet the leg turned by hand returns to its rest rotation, because
        // a bone the current state does not key falls back to the pose it woke in.
        FigureScene.AssertRotation(Vector3.Zero, leg);
    }

    [Fact]
    public void A_figure_assembled_in_the_scene_after_its_animator_woke_still_binds_its_bones()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() }) { RethrowBehaviourExceptions = true };
        Transform leg = null!;
        runtime.Scenes.Register(new SceneDefinition("assembled", scene =>
        {
            // The figure is put together by hand because FigureScene adds a finished one. Here the
            // object is in the scene and has its animator before Hips and LegL exist, so binding
            // at that moment would find no bones, and the empty log below shows that none was
            // reported missing.
            var figure = scene.CreateObject("Figure");
            figure.AddComponent<Animator>().Controller = Playing(Clips.Run());
            var hips = scene.CreateObject("Hips", figure.Transform);
            leg = scene.CreateObject("LegL", hips.Transform).Transform;
        }));
        runtime.Scenes.LoadNow(0);

        for (int i = 0; i < FigureScene.FramesFor(0.3f); i++) runtime.Step(FigureScene.FrameTime);

        FigureScene.AssertRotation(new(-30, 0, 0), leg);
        Assert.Empty(runtime.Log.Entries);
    }

    [Fact]
    public void A_track_naming_a_missing_bone_is_skipped_with_a_warning_and_the_rest_still_plays()
    {
        var clip = new AnimationClipBuilder("Reach", length: 1f)
            .Rotate("Hips/Tail", (0f, new(10, 0, 0)))
            .Rotate(Clips.Arm, (0f, new(0, 0, 40)))
            .Build();
        using var figure = new FigureScene(Playing(clip));
        figure.Step(3);

        FigureScene.AssertRotation(new(0, 0, 40), figure.Bone(Clips.Arm));
        // Three frames were played, so exactly one match also shows that the warning is not
        // repeated each frame.
        Assert.Single(figure.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Hips/Tail'"));
    }

    [Fact]
    public void Playing_and_blending_allocate_nothing_per_frame()
    {
        using var figure = new FigureScene(Clips.Crew(blend: 0.3f));
        var animator = figure.Animator;

        // Each pass plays 220 frames, or 11 s. Advance is called directly, so the rest of the
        // runtime's frame is not measured.
        void RunWalkStopAndCheer()
        {
            animator.Rebind();
            animator.SetBool("Running", true);
            for (int i = 0; i < 220; i++)
            {
                if (i == 70) animator.SetBool("Running", false);
                // Running went off five frames earlier, so the trigger arrives 0.25 s into the 0.3
                // s blend to Idle and the interrupted blend is measured too.
                if (i == 75) animator.SetTrigger("Win");
                animator.Advance(FigureScene.FrameTime);
            }
        }

        // The first pass goes through every path once, so what is measured is the steady cost. A
        // cost per frame shows in every pass; the least of three leaves out what the runtime
        // itself may allocate once on a loaded machine, such as when it recompiles a hot method.
        RunWalkStopAndCheer();
        long least = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            // The counter covers this thread only, so tests running in parallel on other threads
            // do not add to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunWalkStopAndCheer();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Shows that the passes went through to the last state; an animator that did nothing would
        // also allocate nothing.
        Assert.True(animator.IsInState("Win"));
        Assert.Equal(0, least);
    }
}
