/*
 * Builds the carriers' animator controller and the three looping clips it plays, all from
 * keyframes written out by hand. Controller() calls Idle(), Run() and Win() for its states; one
 * bool moves it between the first two, and a trigger enters the win from any state. No transition
 * leads from the win back to the others, so the cheer goes on looping. The clips share the bone
 * paths and the hips' rest height below and nothing that changes, so each call builds its clips
 * anew. In every track the last key repeats the first, which keeps the loops free of a jump.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// The carriers' clips: an idle stance and a run, both with the arms holding the saw forward, and
/// a cheering win. Bone paths are relative to the carrier's root. Every clip drives the hips' turn
/// as well as their height, so a figure that was a ragdoll stands up again once animated.
public static class CarrierAnimations
{
    /// <summary>
    /// Each path spells out the bone's parents, so renaming or moving one bone in the figure means
    /// changing the paths beneath it too: "Spine" occurs in six of these.
    /// </summary>
    const string Hips = "Hips";
    const string Spine = "Hips/Spine";
    const string Head = "Hips/Spine/Head";
    const string ArmLeft = "Hips/Spine/Arm Left";
    const string ArmRight = "Hips/Spine/Arm Right";
    const string ForearmLeft = "Hips/Spine/Arm Left/Forearm Left";
    const string ForearmRight = "Hips/Spine/Arm Right/Forearm Right";
    const string LegLeft = "Hips/Leg Left";
    const string LegRight = "Hips/Leg Right";
    const string ShinLeft = "Hips/Leg Left/Shin Left";
    const string ShinRight = "Hips/Leg Right/Shin Right";

    /// <summary>
    /// The hips' height that every Move key is an offset from: Idle dips to 0.925, Run rises to
    /// 1.01 and Win to 1.3. A change here shifts all three clips together.
    /// </summary>
    static readonly Vector3 HipsRest = new(0, 0.95f, 0);

    /// Idle on the title screen, running while "Running" is set, and the win cheer from anywhere on "Win".
    public static AnimatorController Controller() => new AnimatorController("Carrier")
        .AddBool(CarrierPose.RunningParameter)
        .AddTrigger("Win")
        .AddState("Idle", Idle())
        .AddState("Run", Run())
        .AddState("Win", Win())
        .SetDefaultState("Idle")
        .AddTransition("Idle", "Run", 0.15f, AnimatorCondition.IsTrue(CarrierPose.RunningParameter))
        .AddTransition("Run", "Idle", 0.2f, AnimatorCondition.IsFalse(CarrierPose.RunningParameter))
        .AddTransitionFromAnyState("Win", 0.2f, AnimatorCondition.Trigger("Win"));

    /// <summary>
    /// A slow breath: the head tips back as far as the spine leans in (3 - 4 and 6 - 7 both leave
    /// -1 degree), so the gaze stays level. Tracks with two equal keys hold their bone in place, so
    /// the legs and forearms get a stance here after another clip has swung them.
    /// </summary>
    public static AnimationClip Idle() => new AnimationClipBuilder("Idle", 2f, loop: true, KeyInterpolation.Smooth)
        .Move(Hips, (0f, HipsRest), (1f, HipsRest - new Vector3(0, 0.025f, 0)), (2f, HipsRest))
        .Rotate(Hips, (0f, Vector3.Zero), (2f, Vector3.Zero))
        .Rotate(Spine, (0f, new Vector3(3, 0, 0)), (1f, new Vector3(6, 0, 0)), (2f, new Vector3(3, 0, 0)))
        .Rotate(Head, (0f, new Vector3(-4, 0, 0)), (1f, new Vector3(-7, 4, 0)), (2f, new Vector3(-4, 0, 0)))
        .Rotate(ArmLeft, (0f, new Vector3(-72, 26, 0)), (1f, new Vector3(-69, 26, 0)), (2f, new Vector3(-72, 26, 0)))
        .Rotate(ArmRight, (0f, new Vector3(-72, -26, 0)), (1f, new Vector3(-69, -26, 0)), (2f, new Vector3(-72, -26, 0)))
        .Rotate(ForearmLeft, (0f, new Vector3(-22, 0, 0)), (2f, new Vector3(-22, 0, 0)))
        .Rotate(ForearmRight, (0f, new Vector3(-22, 0, 0)), (2f, new Vector3(-22, 0, 0)))
        .Rotate(LegLeft, (0f, new Vector3(0, 0, -3)), (2f, new Vector3(0, 0, -3)))
        .Rotate(LegRight, (0f, new Vector3(0, 0, 3)), (2f, new Vector3(0, 0, 3)))
        .Build();

    /// <summary>
    /// One loop is two steps, the right side playing the left's keys half a loop later: the left
    /// shin goes 12, 30, 65, 40 and the right 65, 40, 12, 30. Change both sides together or the
    /// gait limps. The hips rise twice, once a step, and the spine turns against them (-6 and +5
    /// degrees), which keeps the chest and the saw nearly straight ahead.
    /// </summary>
    public static AnimationClip Run()
    {
        // Seconds per loop. The keys are fractions of it, so changing it alters the pace and
        // leaves the poses alone.
        const float T = 0.5f;
        return new AnimationClipBuilder("Run", T, loop: true, KeyInterpolation.Smooth)
            .Move(Hips, (0f, HipsRest), (T / 4, HipsRest + new Vector3(0, 0.06f, 0)), (T / 2, HipsRest), (3 * T / 4, HipsRest + new Vector3(0, 0.06f, 0)), (T, HipsRest))
            .Rotate(Hips, (0f, new Vector3(0, -6, 0)), (T / 2, new Vector3(0, 6, 0)), (T, new Vector3(0, -6, 0)))
            .Rotate(Spine, (0f, new Vector3(10, 5, 0)), (T / 2, new Vector3(10, -5, 0)), (T, new Vector3(10, 5, 0)))
            .Rotate(Head, (0f, new Vector3(-8, -4, 0)), (T / 2, new Vector3(-8, 4, 0)), (T, new Vector3(-8, -4, 0)))
            .Rotate(ArmLeft, (0f, new Vector3(-78, 26, 0)), (T / 2, new Vector3(-70, 26, 0)), (T, new Vector3(-78, 26, 0)))
            .Rotate(ArmRight, (0f, new Vector3(-70, -26, 0)), (T / 2, new Vector3(-78, -26, 0)), (T, new Vector3(-70, -26, 0)))
            .Rotate(ForearmLeft, (0f, new Vector3(-20, 0, 0)), (T, new Vector3(-20, 0, 0)))
            .Rotate(ForearmRight, (0f, new Vector3(-20, 0, 0)), (T, new Vector3(-20, 0, 0)))
            .Rotate(LegLeft, (0f, new Vector3(-38, 0, 0)), (T / 2, new Vector3(34, 0, 0)), (T, new Vector3(-38, 0, 0)))
            .Rotate(LegRight, (0f, new Vector3(34, 0, 0)), (T / 2, new Vector3(-38, 0, 0)), (T, new Vector3(34, 0, 0)))
            .Rotate(ShinLeft, (0f, new Vector3(12, 0, 0)), (T / 4, new Vector3(30, 0, 0)), (T / 2, new Vector3(65, 0, 0)), (3 * T / 4, new Vector3(40, 0, 0)), (T, new Vector3(12, 0, 0)))
            .Rotate(ShinRight, (0f, new Vector3(65, 0, 0)), (T / 4, new Vector3(40, 0, 0)), (T / 2, new Vector3(12, 0, 0)), (3 * T / 4, new Vector3(30, 0, 0)), (T, new Vector3(65, 0, 0)))
            .Build();
    }

    /// <summary>
    /// A hop on the spot: only the hips move, up 0.35 at half time, while the thighs and shins fold
    /// and the arms reach higher. Left and right move at the same moment here, mirrored by the sign
    /// of Z, unlike the half-loop offset in Run.
    /// </summary>
    public static AnimationClip Win()
    {
        // Seconds per hop, with the top at T / 2, 0.4 seconds in.
        const float T = 0.8f;
        return new AnimationClipBuilder("Win", T, loop: true, KeyInterpolation.Smooth)
            .Move(Hips, (0f, HipsRest), (T / 2, HipsRest + new Vector3(0, 0.35f, 0)), (T, HipsRest))
            .Rotate(Hips, (0f, Vector3.Zero), (T, Vector3.Zero))
            .Rotate(Spine, (0f, new Vector3(-4, 0, 0)), (T / 2, new Vector3(-10, 0, 0)), (T, new Vector3(-4, 0, 0)))
            .Rotate(Head, (0f, new Vector3(-12, 0, 0)), (T, new Vector3(-12, 0, 0)))
            .Rotate(ArmLeft, (0f, new Vector3(-160, 0, -25)), (T / 2, new Vector3(-175, 0, -40)), (T, new Vector3(-160, 0, -25)))
            .Rotate(ArmRight, (0f, new Vector3(-160, 0, 25)), (T / 2, new Vector3(-175, 0, 40)), (T, new Vector3(-160, 0, 25)))
            .Rotate(ForearmLeft, (0f, new Vector3(-10, 0, 0)), (T, new Vector3(-10, 0, 0)))
            .Rotate(ForearmRight, (0f, new Vector3(-10, 0, 0)), (T, new Vector3(-10, 0, 0)))
            .Rotate(LegLeft, (0f, new Vector3(0, 0, -4)), (T / 2, new Vector3(-25, 0, -6)), (T, new Vector3(0, 0, -4)))
            .Rotate(LegRight, (0f, new Vector3(0, 0, 4)), (T / 2, new Vector3(-25, 0, 6)), (T, new Vector3(0, 0, 4)))
            .Rotate(ShinLeft, (0f, new Vector3(0, 0, 0)), (T / 2, new Vector3(45, 0, 0)), (T, new Vector3(0, 0, 0)))
            .Rotate(ShinRight, (0f, new Vector3(0, 0, 0)), (T / 2, new Vector3(45, 0, 0)), (T, new Vector3(0, 0, 0)))
            .Build();
    }
}
