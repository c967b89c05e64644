namespace Ferngrove.Engine.Core;

/// One xoshiro128** stream. It keeps runs identical across .NET versions, unlike System.Random.
/// Floats in [a, b] include both ends; integers in [a, b) never reach b (a when a equals b).
internal sealed class RandomStream
{
    uint s0, s1, s2, s3;
    readonly object gate = new();

    public RandomStream(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        lock (gate)
        {
            ulong x = (ulong)(uint)seed ^ 0x9E3779B97F4A7C15UL;
            s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        }
    }

    public RandomState State
    {
        get { lock (gate) return new RandomState(s0, s1, s2, s3); }
        set
        {
            if (!value.IsValid) throw new ArgumentException("a random state cannot be all zero", nameof(value));
            lock (gate) (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    public float Value => (NextUInt() >> 8) / 16777215f;

    public float Range(float min, float max) => FromUnit(min, max, Value);

    /// Maps a unit draw onto [min, max]. Rounding in min + (max - min) * unit can miss max or
    /// step past it, so the ends are pinned.
    public static float FromUnit(float min, float max, float unit)
    {
        if (unit >= 1f) return max;
        float value = min + (max - min) * unit;
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min > max) return max + 1 + (int)NextBelow((uint)((long)min - max));
        return min + (int)NextBelow((uint)((long)max - min));
    }

    uint NextBelow(uint bound)
    {
        // Lemire's multiply-and-reject keeps the draw unbiased.
        ulong m = (ulong)NextUInt() * bound;
        uint low = (uint)m;
        if (low < bound)
        {
            uint threshold = (uint)(-bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    public uint NextUInt()
    {
        lock (gate)
        {
            uint result = RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
            s2 ^= t;
            s3 = RotateLeft(s3, 11);
            return result;
        }
    }

    static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
