/*
 * Gives the animation tests a runtime with one loaded scene, a figure of known rest positions, and
 * assertions on its bones. The constructor registers a scene whose callback builds the figure,
 * then loads it and keeps the animator it finds. Tests set parameters, call Step and look bones up
 * by path. Each instance owns its runtime and log, so warnings of one test do not appear in
 * another, and it must be disposed.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Tests.Animation;

/// A headless scene holding one small figure: Figure (animator) / Hips / Spine / ArmL, and Hips / LegL.
sealed class FigureScene : IDisposable
{
    /// <summary>
    /// Test times are multiples of this, so FramesFor lands exactly on them: 0.3 s is 6 frames.
    /// </summary>
    public const float FrameTime = 0.05f;

    public static readonly Vector3 HipsRest = new(0, 1, 0);
    public static readonly Vector3 SpineRest = new(0, 0.5f, 0);
    public static readonly Vector3 ArmRest = new(0.3f, 0.4f, 0);
    public static readonly Vector3 LegRest = new(0.15f, -0.1f, 0);

    readonly Runtime runtime = new(new RuntimeOptions { Log = new Log() }) { RethrowBehaviourExceptions = true };

    /// <paramref name="dress"/> may add parts to the figure before it joins the scene.
    public FigureScene(AnimatorController? controller, Action<GameObject>? dress = null)
    {
        // The bones and any extra parts are in place before the figure is added, so the animator
        // joins the scene with its whole hierarchy below it.
        runtime.Scenes.Register(new SceneDefinition("figure", scene =>
        {
            var figure = Build(controller);
            dress?.Invoke(figure);
            scene.Add(figure);
        }));
        Scene = runtime.Scenes.LoadNow(0);
        Animator = Scene.FindComponent<Animator>()!;
    }

    public Scene Scene { get; }
    public Animator Animator { get; }
    public Log Log => runtime.Log;

    /// <summary>
    /// The path starts below the figure, in the form clip tracks use, such as Hips/LegL, and must
    /// name existing bones.
    /// </summary>
    public Transform Bone(string path)
    {
        var bone = Animator.Transform;
        foreach (var part in path.Split('/')) bone = bone.Find(part)!;
        return bone;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Step(FrameTime);
    }

    /// Frames that bring a clip started at frame 0 to <paramref name="seconds"/>.
    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / FrameTime);

    /// <summary>
    /// Returns a figure that belongs to no scene; the caller adds it or uses it as a template for
    /// copies.
    /// </summary>
    public static GameObject Build(AnimatorController? controller)
    {
        var figure = new GameObject("Figure");
        figure.AddComponent<Animator>().Controller = controller;
        var hips = Child(figure, "Hips", HipsRest);
        var spine = Child(hips, "Spine", SpineRest);
        Child(spine, "ArmL", ArmRest);
        Child(hips, "LegL", LegRest);
        return figure;
    }

    static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.LocalPosition = position;
        // The position set above is meant relative to the parent. Keeping the world pose would
        // recompute it: Spine under Hips would end at (0, -0.5, 0) instead of (0, 0.5, 0).
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    public static void AssertRotation(Vector3 expectedDegrees, Transform bone, float toleranceDegrees = 0.05f)
    {
        // Compares the turns themselves, because different Euler angles can describe the same
        // rotation.
        float error = Rotations.Angle(Euler.ToQuaternion(expectedDegrees), bone.LocalRotation);
        Assert.True(error < toleranceDegrees, $"{bone.Name}: expected {expectedDegrees}, got {bone.LocalEulerAngles} ({error:F3} degrees off)");
    }

    public static void AssertPosition(Vector3 expected, Transform bone, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, bone.LocalPosition) < tolerance, $"{bone.Name}: expected {expected}, got {bone.LocalPosition}");

    public void Dispose() => runtime.Dispose();
}
