using System.Numerics;
using Ferngrove.Engine.Animation;

namespace Ferngrove.Engine.Tests.Animation;

/// The small clips and controllers the animation tests play.
static class Clips
{
    public const string Arm = "Hips/Spine/ArmL";
    public const string Leg = "Hips/LegL";

    /// The arm held straight down.
    public static AnimationClip Idle() =>
        new AnimationClipBuilder("Idle", length: 1f, loop: true).Rotate(Arm, (0f, Vector3.Zero)).Build();

    /// The leg swinging 30 degrees forward and back.
    public static AnimationClip Run(bool loop = true, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        new AnimationClipBuilder("Run", length: 0.6f, loop: loop, interpolation)
            .Rotate(Leg, (0f, new(30, 0, 0)), (0.3f, new(-30, 0, 0)), (0.6f, new(30, 0, 0)))
            .Build();

    /// The arm raised to 90 degrees and the hips lifted by one unit.
    public static AnimationClip Wave() =>
        new AnimationClipBuilder("Wave", length: 1f)
            .Rotate(Arm, (0f, new(90, 0, 0)))
            .Move("Hips", (0f, FigureScene.HipsRest + Vector3.UnitY))
            .Build();

    /// Idle (default) and Run switched by the bool "Running"; any state goes to Win on the trigger "Win".
    public static AnimatorController Crew(float blend = 0f) =>
        new AnimatorController("Crew")
            .AddState("Idle", Idle())
            .AddState("Run", Run())
            .AddState("Win", Wave())
            .AddBool("Running")
            .AddTrigger("Win")
            .AddTransition("Idle", "Run", blend, AnimatorCondition.IsTrue("Running"))
            .AddTransition("Run", "Idle", blend, AnimatorCondition.IsFalse("Running"))
            .AddTransitionFromAnyState("Win", blend, AnimatorCondition.Trigger("Win"));
}
