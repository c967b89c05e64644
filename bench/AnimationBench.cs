/*
 * Times how long it takes to advance many animators by one frame, calling them directly instead of
 * stepping the whole runtime. Run builds one controller, shared by all the figures, then gives
 * each figure its own bone tree and animator in a bench scene. The clips address bones by the same
 * path strings that Figure uses to build the trees, so both read one list.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;

namespace Ferngrove.Bench;

/// The animation pass: figures of eleven bones playing smooth clips, half of them blending
/// between states at any time (carriers switching between idle, run and win).
public static class AnimationBench
{
    const int Figures = 50;
    const float FrameTime = Time.FrameLength;
    /// <summary>
    /// Parents must come before their children: Figure looks up each ancestor by name and expects
    /// it to exist already.
    /// </summary>
    static readonly string[] Bones = ["Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/Spine/ArmL", "Hips/Spine/ArmR",
        "Hips/Spine/ArmL/ForearmL", "Hips/Spine/ArmR/ForearmR", "Hips/LegL", "Hips/LegR", "Hips/LegL/ShinL", "Hips/LegR/ShinR"];

    /// Target: under 0.5 ms for 50 figures (the game has two) and no allocation per frame.
    public static void Run()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register(new SceneDefinition("bench", _ => { }));
        var scene = runtime.Scenes.LoadNow(0);
        var controller = Controller();
        var animators = new Animator[Figures];
        for (int i = 0; i < Figures; i++) animators[i] = Figure(scene, controller);
        // One full step runs before the timing, so its cost stays out of the figure.
        runtime.Step(FrameTime);

        int frame = 0;
        Program.Measure($"animators.advance ({Figures} figures)", 2_000, () =>
        {
            frame++;
            for (int i = 0; i < animators.Length; i++)
            {
                // Adding the index staggers the switches: each figure flips every 20 frames, and
                // only two or three of the 50 flip in any one frame. On frame 1 those are figures
                // 19 and 39.
                if ((frame + i) % 20 == 0) animators[i].SetBool("Running", !animators[i].GetBool("Running"));
                animators[i].Advance(FrameTime);
            }
        });
    }

    static AnimatorController Controller() => new AnimatorController("Bench")
        .AddState("Idle", Clip("Idle", 2f, 5f))
        .AddState("Run", Clip("Run", 0.5f, 35f))
        .AddBool("Running")
        .AddTransition("Idle", "Run", 0.15f, AnimatorCondition.IsTrue("Running"))
        .AddTransition("Run", "Idle", 0.2f, AnimatorCondition.IsFalse("Running"));

    static AnimationClip Clip(string name, float length, float swing)
    {
        var builder = new AnimationClipBuilder(name, length, loop: true, KeyInterpolation.Smooth);
        // The first and last keys are equal, so the loop closes without a jump. Run swings from 35
        // to -35 at 0.25 and back at 0.5.
        foreach (var bone in Bones)
            builder.Rotate(bone, (0f, new Vector3(swing, 0, 0)), (length / 2, new Vector3(-swing, 5, 0)), (length, new Vector3(swing, 0, 0)));
        builder.Move("Hips", (0f, Vector3.UnitY), (length / 2, new Vector3(0, 1.05f, 0)), (length, Vector3.UnitY));
        return builder.Build();
    }

    static Animator Figure(Scene scene, AnimatorController controller)
    {
        var root = new GameObject("Figure");
        foreach (var path in Bones)
        {
            var parent = root.Transform;
            var parts = path.Split('/');
            // Stops before the last part, which is the new bone's own name; for "Hips" the loop
            // does not run and the parent stays the root.
            for (int i = 0; i < parts.Length - 1; i++) parent = parent.Find(parts[i])!;
            new GameObject(parts[^1]).Transform.SetParent(parent, keepWorldPose: false);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        scene.Add(root);
        return animator;
    }
}
