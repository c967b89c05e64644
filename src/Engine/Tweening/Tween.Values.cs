using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Tweening;

// The target of a tween and how its value is read and written.
public sealed partial class Tween
{
    TweenProperty property;
    EngineObject? owner;
    Transform? transform;
    IFadeable? fadeable;
    Func<float>? floatGetter;
    Action<float>? floatSetter;
    Func<Vector2>? vector2Getter;
    Action<Vector2>? vector2Setter;
    Func<Vector3>? vector3Getter;
    Action<Vector3>? vector3Setter;
    TweenAxis axis;
    RotateMode rotateMode;

    // Vector values (and Euler angles for the Euler rotation modes) live in start/end;
    // the shortest-path rotation uses the quaternions.
    Vector3 start;
    Vector3 end;
    Quaternion startRotation;
    Quaternion endRotation;
    /// <summary>
    /// Used by RotateMode.Fast alone: the turn from the start to the end rotation, then the same
    /// turn as an angle in radians, 0 to pi, about a unit axis.
    /// </summary>
    Quaternion cycleTurn;
    float cycleTurnAngle;
    Vector3 cycleTurnAxis;

    /// For a single-axis tween, <paramref name="endValue"/>.X holds that axis's end value.
    internal void SetTransformTarget(Transform target, Vector3 endValue, TweenAxis onlyAxis = TweenAxis.All)
    {
        owner = transform = target;
        end = endValue;
        axis = onlyAxis;
    }

    internal void SetRotationTarget(Transform target, Vector3 endEuler, RotateMode mode)
    {
        owner = transform = target;
        end = endEuler;
        rotateMode = mode;
    }

    /// <summary>
    /// A target that is not an EngineObject leaves owner null, and TargetAlive then holds for the
    /// whole run.
    /// </summary>
    internal void SetFadeTarget(IFadeable target, float endAlpha)
    {
        fadeable = target;
        owner = target as EngineObject;
        end = new Vector3(endAlpha, 0f, 0f);
    }

    internal void SetFloatTarget(Func<float> getter, Action<float> setter, float endValue, EngineObject? valueOwner)
    {
        floatGetter = getter;
        floatSetter = setter;
        owner = valueOwner;
        end = new Vector3(endValue, 0f, 0f);
    }

    internal void SetVector2Target(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, EngineObject? valueOwner)
    {
        vector2Getter = getter;
        vector2Setter = setter;
        owner = valueOwner;
        end = new Vector3(endValue, 0f);
    }

    internal void SetVector3Target(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, EngineObject? valueOwner)
    {
        vector3Getter = getter;
        vector3Setter = setter;
        owner = valueOwner;
        end = endValue;
    }

    bool TargetAlive() => owner is null || !owner.IsDestroyed;

    /// Active and with its target still there: it will change something again.
    internal bool IsLive => IsActive && TargetAlive();

    /// The object whose destruction ends this tween.
    internal EngineObject? Owner => owner;

    void ReleaseTarget()
    {
        owner = null;
        transform = null;
        fadeable = null;
        floatGetter = null;
        floatSetter = null;
        vector2Getter = null;
        vector2Setter = null;
        vector3Getter = null;
        vector3Setter = null;
        // SetTransformTarget is the only setter that stores an axis, so a leftover X would make a
        // reused tween treat its next fade or value as a single-axis one.
        axis = TweenAxis.All;
    }

    bool IsRotation => property is TweenProperty.Rotation or TweenProperty.LocalRotation;

    void CaptureStart()
    {
        if (IsRotation)
        {
            startRotation = property == TweenProperty.Rotation ? transform!.Rotation : transform!.LocalRotation;
            // The two axis-add modes need only startRotation, since their end angles are applied
            // as an offset to it.
            if (rotateMode == RotateMode.Fast) PrepareShortestTurn();
            else if (rotateMode == RotateMode.FastBeyond360) start = Euler.FromQuaternion(startRotation);
            return;
        }
        start = Read();
        if (axis != TweenAxis.All)
        {
            // A single-axis tween moves that axis only; the end holds the other axes' start values
            // so that the interpolation leaves them as they are.
            float target = end.X;
            // The target must be taken out of end.X before this line overwrites it. Moving Y to 5
            // from (1, 2, 3) turns end from (5, 0, 0) into (1, 5, 3).
            end = start;
            SetAxis(ref end, axis, target);
        }
    }

    void PrepareShortestTurn()
    {
        endRotation = Euler.ToQuaternion(end);
        // The turn that carries the start rotation onto the end one, taken the short way round.
        cycleTurn = Quaternion.Normalize(endRotation * Quaternion.Inverse(startRotation));
        // A quaternion and its negative are the same rotation, but a negative W stands for more
        // than 180 degrees: a turn of 270 has a W of about -0.71, and negated it becomes 90 the
        // other way.
        if (cycleTurn.W < 0f) cycleTurn = -cycleTurn;
        float sinHalf = new Vector3(cycleTurn.X, cycleTurn.Y, cycleTurn.Z).Length();
        cycleTurnAngle = 2f * MathF.Atan2(sinHalf, cycleTurn.W);
        // With almost no turn the division could give NaN. Any unit axis serves instead, because
        // the angle is then close to zero.
        cycleTurnAxis = sinHalf > 1e-7f ? new Vector3(cycleTurn.X, cycleTurn.Y, cycleTurn.Z) / sinHalf : Vector3.UnitY;
    }

    Vector3 Read() => property switch
    {
        TweenProperty.Position => transform!.Position,
        TweenProperty.LocalPosition => transform!.LocalPosition,
        TweenProperty.LocalScale => transform!.LocalScale,
        TweenProperty.Alpha => new Vector3(fadeable!.Alpha, 0f, 0f),
        TweenProperty.Float => new Vector3(floatGetter!(), 0f, 0f),
        TweenProperty.Vector2 => new Vector3(vector2Getter!(), 0f),
        TweenProperty.Vector3 => vector3Getter!(),
        _ => Vector3.Zero,
    };

    /// Writes the value at a point of the tween: the cycle (from 0) and the share of it that has passed.
    void Apply(int cycle, float share)
    {
        // Odd yoyo cycles run the curve in reverse: cycle 1 at share 0.25 evaluates the ease at
        // 0.75, and a two-cycle tween finishes by evaluating it at 0.
        bool backwards = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        float eased = Easing.Evaluate(ease, backwards ? 1f - share : share);
        int repeats = loopType == LoopType.Incremental ? cycle : 0;
        if (IsRotation)
        {
            WriteRotation(RotationAt(eased, repeats));
            return;
        }
        var change = end - start;
        // Each finished incremental cycle adds one whole change: going from 10 to 15, cycle 2 at
        // eased 0.5 gives 10 + 5 * 2.5 = 22.5.
        var value = start + change * (eased + repeats);
        // Midpoints round to the even number, so 2.5 becomes 2 and 3.5 becomes 4. Rotations have
        // already returned above and are not snapped.
        if (snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        Write(value);
    }

    Quaternion RotationAt(float eased, int repeats)
    {
        switch (rotateMode)
        {
            case RotateMode.FastBeyond360:
                return Euler.ToQuaternion(start + (end - start) * (eased + repeats));
            case RotateMode.WorldAxisAdd:
                // The right-hand factor is applied first. With the added turn on the left it works
                // about fixed axes; on the right, as in the next case, about the axes the start
                // rotation has already turned.
                return Euler.ToQuaternion(end * (eased + repeats)) * startRotation;
            case RotateMode.LocalAxisAdd:
                return startRotation * Euler.ToQuaternion(end * (eased + repeats));
            default:
                // Scaling the angle keeps the axis fixed, so eased 1 lands on endRotation and
                // incremental cycles go on turning the same way.
                var turn = Quaternion.CreateFromAxisAngle(cycleTurnAxis, cycleTurnAngle * (eased + repeats));
                return turn * startRotation;
        }
    }

    void WriteRotation(Quaternion rotation)
    {
        if (property == TweenProperty.Rotation) transform!.Rotation = rotation;
        else transform!.LocalRotation = rotation;
    }

    void Write(Vector3 value)
    {
        switch (property)
        {
            case TweenProperty.Position:
                transform!.Position = axis == TweenAxis.All ? value : WithAxis(transform.Position, value);
                break;
            case TweenProperty.LocalPosition:
                transform!.LocalPosition = axis == TweenAxis.All ? value : WithAxis(transform.LocalPosition, value);
                break;
            case TweenProperty.LocalScale:
                transform!.LocalScale = value;
                break;
            case TweenProperty.Alpha:
                fadeable!.Alpha = value.X;
                break;
            case TweenProperty.Float:
                floatSetter!(value.X);
                break;
            case TweenProperty.Vector2:
                vector2Setter!(new Vector2(value.X, value.Y));
                break;
            case TweenProperty.Vector3:
                vector3Setter!(value);
                break;
        }
    }

    /// The current vector with only the tweened axis replaced, so that other tweens and code may
    /// drive the other axes at the same time.
    Vector3 WithAxis(Vector3 current, Vector3 value)
    {
        SetAxis(ref current, axis, axis switch { TweenAxis.X => value.X, TweenAxis.Y => value.Y, _ => value.Z });
        return current;
    }

    static void SetAxis(ref Vector3 v, TweenAxis which, float value)
    {
        switch (which)
        {
            case TweenAxis.X: v.X = value; break;
            case TweenAxis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
    }
}
