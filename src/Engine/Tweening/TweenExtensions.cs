/*
 * Each public method checks its arguments, finds the runtime and its tween manager through
 * ManagerOf, has the manager create a tween for one property, and stores the target and end value
 * in it. Nothing is read from or written to the target here; that happens later, as the tween
 * advances. Transform tweens share TransformTween or RotationTween, while fades and getter/setter
 * values go through the same steps in their own methods. The returned tween can then be given its
 * ease, delay, loops and callback by chaining.
 */
using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tweening;

/// Makes tweens on transforms, on anything that fades, and on any value reached through a getter
/// and a setter. The tween is run by the runtime of the scene its target lives in; each starts from
/// the target's value at the moment its delay is over.
public static class TweenExtensions
{
    /// <summary>
    /// A duration that is zero, negative or not finite counts as 0 in Tween.Reset. Such a tween
    /// takes its final value and completes on the first advance after its delay, unless it loops
    /// endlessly.
    /// </summary>
    public static Tween TweenMove(this Transform target, Vector3 end, float duration) =>
        TransformTween(target, TweenProperty.Position, end, duration);

    public static Tween TweenMoveX(this Transform target, float endX, float duration) =>
        TransformTween(target, TweenProperty.Position, new Vector3(endX, 0f, 0f), duration, TweenAxis.X);

    /// <summary>
    /// The end value goes into X whatever the axis, because CaptureStart reads a single-axis target
    /// from end.X. Moving Y to 5 passes (5, 0, 0) with TweenAxis.Y; putting the 5 in Y would tween
    /// to 0.
    /// </summary>
    public static Tween TweenMoveY(this Transform target, float endY, float duration) =>
        TransformTween(target, TweenProperty.Position, new Vector3(endY, 0f, 0f), duration, TweenAxis.Y);

    public static Tween TweenMoveZ(this Transform target, float endZ, float duration) =>
        TransformTween(target, TweenProperty.Position, new Vector3(endZ, 0f, 0f), duration, TweenAxis.Z);

    public static Tween TweenLocalMove(this Transform target, Vector3 end, float duration) =>
        TransformTween(target, TweenProperty.LocalPosition, end, duration);

    public static Tween TweenLocalMoveX(this Transform target, float endX, float duration) =>
        TransformTween(target, TweenProperty.LocalPosition, new Vector3(endX, 0f, 0f), duration, TweenAxis.X);

    public static Tween TweenLocalMoveY(this Transform target, float endY, float duration) =>
        TransformTween(target, TweenProperty.LocalPosition, new Vector3(endY, 0f, 0f), duration, TweenAxis.Y);

    public static Tween TweenLocalMoveZ(this Transform target, float endZ, float duration) =>
        TransformTween(target, TweenProperty.LocalPosition, new Vector3(endZ, 0f, 0f), duration, TweenAxis.Z);

    /// Turns the world rotation to Euler angles in degrees.
    public static Tween TweenRotate(this Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotationTween(target, TweenProperty.Rotation, endEuler, duration, mode);

    /// Turns the rotation relative to the parent to Euler angles in degrees.
    public static Tween TweenLocalRotate(this Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotationTween(target, TweenProperty.LocalRotation, endEuler, duration, mode);

    /// Tweens the local scale.
    public static Tween TweenScale(this Transform target, Vector3 end, float duration) =>
        TransformTween(target, TweenProperty.LocalScale, end, duration);

    public static Tween TweenScale(this Transform target, float uniform, float duration) =>
        TransformTween(target, TweenProperty.LocalScale, new Vector3(uniform), duration);

    /// Fades to an opacity. The target must be a component of an object in a scene.
    public static Tween TweenFade(this IFadeable target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A fadeable that is not an EngineObject becomes null in the cast, and ManagerOf refuses
        // it with an ArgumentException. That happens before Create runs, so no tween is made for a
        // refused target.
        var tween = ManagerOf(target as EngineObject, nameof(target), out var runtime).Create(TweenProperty.Alpha, runtime, duration);
        tween.SetFadeTarget(target, endAlpha);
        return tween;
    }

    /// Tweens any float. The tween ends quietly once <paramref name="owner"/> is destroyed.
    public static Tween TweenValue(Func<float> getter, Action<float> setter, float end, float duration, EngineObject owner)
    {
        // Missing delegates are refused here because they are first called only when the tween
        // begins, far from the faulty call. The getter runs once, for the start value; the setter
        // runs on each advance from then on.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = ManagerOf(owner, nameof(owner), out var runtime).Create(TweenProperty.Float, runtime, duration);
        tween.SetFloatTarget(getter, setter, end, owner);
        return tween;
    }

    /// Tweens any 2D value (a UI anchored position, for example).
    public static Tween TweenValue(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = ManagerOf(owner, nameof(owner), out var runtime).Create(TweenProperty.Vector2, runtime, duration);
        tween.SetVector2Target(getter, setter, end, owner);
        return tween;
    }

    /// <summary>
    /// The owner serves twice: its scene supplies the runtime that drives the tween, and its
    /// destruction ends the tween. It should therefore live no longer than whatever the two
    /// delegates touch.
    /// </summary>
    public static Tween TweenValue(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = ManagerOf(owner, nameof(owner), out var runtime).Create(TweenProperty.Vector3, runtime, duration);
        tween.SetVector3Target(getter, setter, end, owner);
        return tween;
    }

    static Tween TransformTween(Transform target, TweenProperty property, Vector3 end, float duration, TweenAxis axis = TweenAxis.All)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = ManagerOf(target, nameof(target), out var runtime).Create(property, runtime, duration);
        tween.SetTransformTarget(target, end, axis);
        return tween;
    }

    /// <summary>
    /// No axis is passed on, since rotations are interpolated as a whole; the mode decides how
    /// endEuler is read once the tween begins.
    /// </summary>
    static Tween RotationTween(Transform target, TweenProperty property, Vector3 endEuler, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = ManagerOf(target, nameof(target), out var runtime).Create(property, runtime, duration);
        tween.SetRotationTarget(target, endEuler, mode);
        return tween;
    }

    /// <summary>
    /// The parameter argument is the caller's own argument name, so that the exception for a null
    /// owner points at what was passed in. An owner that is neither a Component nor a GameObject
    /// yields no scene and ends in the InvalidOperationException below.
    /// </summary>
    static TweenManager ManagerOf(EngineObject? owner, string parameter, out Runtime runtime)
    {
        var scene = owner switch
        {
            Component component => component.Scene,
            GameObject obj => obj.Scene,
            null => throw new ArgumentException("a tween needs a scene object or component to run on", parameter),
            _ => null,
        };
        if (scene is null)
            throw new InvalidOperationException($"cannot tween '{owner}': it is not in a scene (a template, or already destroyed)");
        // The runtime goes back to the caller as well, because Create takes it together with the
        // property and duration.
        runtime = scene.Runtime;
        return runtime.Tweens;
    }
}
