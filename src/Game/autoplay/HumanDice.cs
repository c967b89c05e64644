namespace Ferngrove.Game.Extras;

/// The human model's own random draws, seeded once, so that its hesitations repeat for a seed
/// and never shift the draws the game makes from the global generator.
public sealed class HumanDice(int seed)
{
    ulong state = (ulong)(uint)seed ^ 0x9E3779B97F4A7C15UL;

    /// A uniform value in (0, 1).
    public double Value()
    {
        // splitmix64
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return ((z >> 11) + 0.5) / (1UL << 53);
    }

    /// A draw from the standard normal distribution.
    public float Normal() => Normal(Value(), Value());

    /// A standard normal draw fixed by the seed and a key: the same key always gives the same
    /// value, however many other draws were made.
    public static float NormalAt(int seed, long key)
    {
        ulong mixed = Mix((ulong)(uint)seed * 0xD1B54A32D192ED03UL ^ (ulong)key);
        double u = ((mixed >> 11) + 0.5) / (1UL << 53);
        double v = ((Mix(mixed) >> 11) + 0.5) / (1UL << 53);
        return Normal(u, v);
    }

    static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static float Normal(double u, double v) => (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));

    /// A positive draw with the given median whose logarithm spreads by <paramref name="spread"/>:
    /// the long right tail of human reaction times.
    public float LogNormal(float median, float spread) => median * MathF.Exp(spread * Normal());
}
