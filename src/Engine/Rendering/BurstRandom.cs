namespace Ferngrove.Engine.Rendering;

/// A burst's own small generator, seeded once per play, so that a burst looks the same for the
/// same seed however many other draws the game makes meanwhile.
struct BurstRandom
{
    uint state;

    public BurstRandom(int seed) => state = (uint)seed == 0 ? 0x9E3779B9u : (uint)seed;

    /// A uniform float in [0, 1].
    public float Value()
    {
        // xorshift32
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777215f;
    }

    public float Range(float min, float max) => min + (max - min) * Value();
}
