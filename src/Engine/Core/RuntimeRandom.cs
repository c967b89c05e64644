namespace Ferngrove.Engine.Core;

/// A runtime's two random streams: play's, and looks' (particle bursts), so how a run looks never
/// changes how it plays. Read through <see cref="RandomGenerator"/>.
internal sealed class RuntimeRandom
{
    public RuntimeRandom() : this(Environment.TickCount) { }

    public RuntimeRandom(int seed)
    {
        Play = new RandomStream(seed);
        Effects = new RandomStream(seed ^ 0x5EED);
    }

    public RandomStream Play { get; }
    public RandomStream Effects { get; }

    /// Seeds both streams together.
    public void Seed(int seed)
    {
        Play.Seed(seed);
        Effects.Seed(~seed);
    }
}
