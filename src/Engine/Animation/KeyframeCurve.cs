using System.Numerics;

namespace Ferngrove.Engine.Animation;

/// A three-component value keyed over time. Before its first key it holds the first value,
/// after its last key the last value.
public sealed class KeyframeCurve
{
    const float LoopSeamTolerance = 1e-4f;

    readonly AnimationKey[] keys;

    /// Keys must be finite and in strictly increasing time order.
    public KeyframeCurve(IEnumerable<AnimationKey> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.keys = keys.ToArray();
        if (this.keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (int i = 0; i < this.keys.Length; i++)
        {
            var key = this.keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value.X) || !float.IsFinite(key.Value.Y) || !float.IsFinite(key.Value.Z))
                throw new ArgumentException($"key {i} is not a finite number", nameof(keys));
            if (i > 0 && key.Time <= this.keys[i - 1].Time)
                throw new ArgumentException($"key {i} at {key.Time}s does not come after key {i - 1} at {this.keys[i - 1].Time}s", nameof(keys));
        }
        Interpolation = interpolation;
    }

    public IReadOnlyList<AnimationKey> Keys => keys;
    public KeyInterpolation Interpolation { get; }
    public float FirstTime => keys[0].Time;
    public float LastTime => keys[^1].Time;

    /// The value at <paramref name="time"/> seconds. For a looping clip of <paramref name="length"/>
    /// seconds whose first key sits at 0 and last at the length, smooth curves keep their speed across
    /// the seam.
    public Vector3 Sample(float time, bool loop, float length)
    {
        int last = keys.Length - 1;
        if (last == 0 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[last].Time) return keys[last].Value;

        int i = SegmentAt(time);
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float u = (time - a.Time) / span;
        if (Interpolation == KeyInterpolation.Linear) return Vector3.Lerp(a.Value, b.Value, u);

        var m0 = Tangent(i, loop, length) * span;
        var m1 = Tangent(i + 1, loop, length) * span;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
    }

    /// The key index that starts the segment holding <paramref name="time"/> (strictly inside the keyed range).
    int SegmentAt(float time)
    {
        int low = 0, high = keys.Length - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (keys[middle].Time <= time) low = middle;
            else high = middle;
        }
        return low;
    }

    /// Rate of change at a key, in units per second: the slope between its neighbours. The ends of
    /// a curve come to rest, except across the seam of a loop, where the neighbours wrap around.
    Vector3 Tangent(int index, bool loop, float length)
    {
        int last = keys.Length - 1;
        if (index > 0 && index < last)
            return (keys[index + 1].Value - keys[index - 1].Value) / (keys[index + 1].Time - keys[index - 1].Time);
        bool seamless = loop && last >= 2
            && MathF.Abs(keys[0].Time) < LoopSeamTolerance
            && MathF.Abs(keys[last].Time - length) < LoopSeamTolerance;
        if (!seamless) return Vector3.Zero;
        var before = keys[last - 1];
        var after = keys[1];
        return (after.Value - before.Value) / (after.Time + length - before.Time);
    }
}
