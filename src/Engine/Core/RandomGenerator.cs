namespace Ferngrove.Engine.Core;

/// The one global random generator. The game draws from it and never seeds it; the host seeds it
/// from the command line and tests seed it for repeatable runs. Only play draws from it: looks
/// (particle bursts) have <see cref="Effects"/>, so how a run looks never changes how it plays.
/// Floats in [a, b] include both ends; integers in [a, b) never reach b (a when a equals b).
public static class RandomGenerator
{
    static readonly RandomStream play = new(Environment.TickCount);
    static readonly RandomStream effects = new(Environment.TickCount ^ 0x5EED);

    /// Seeds the play generator and the effects generator together.
    public static void Seed(int seed)
    {
        play.Seed(seed);
        effects.Seed(~seed);
    }

    /// The play generator's state, to save and put back.
    public static RandomState State
    {
        get => play.State;
        set => play.State = value;
    }

    /// A uniform float in [0, 1], both ends possible.
    public static float Value => play.Value;

    /// A uniform float in [min, max], both ends possible.
    public static float Range(float min, float max) => play.Range(min, max);

    internal static float FromUnit(float min, float max, float unit) => RandomStream.FromUnit(min, max, unit);

    /// A uniform integer in [min, max): the upper bound is never drawn; min when they are equal.
    /// With min above max the draw is from (max, min].
    public static int Range(int min, int max) => play.Range(min, max);

    /// The generator of looks: seeds of particle bursts and the like.
    public static class Effects
    {
        public static RandomState State
        {
            get => effects.State;
            set => effects.State = value;
        }

        /// A fresh seed for one burst.
        public static int NextSeed() => (int)effects.NextUInt();
    }
}
