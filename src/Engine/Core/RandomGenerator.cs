namespace Ferngrove.Engine.Core;

/// The random generator, one per runtime: it draws from the streams of the runtime that is
/// current (<see cref="Runtime.Current"/>), so runtimes side by side never take each other's
/// draws. Game rules draw from it and never seed it; the host seeds it from the command line, the
/// game's course seeder before each level is built, and tests for repeatable runs. Only play draws from it: looks (particle bursts) have
/// <see cref="Effects"/>, so how a run looks never changes how it plays. With no runtime current
/// (a plain unit test) each thread has streams of its own.
/// Floats in [a, b] include both ends; integers in [a, b) never reach b (a when a equals b).
public static class RandomGenerator
{
    [ThreadStatic] static RuntimeRandom? unowned;

    static RuntimeRandom Streams => Runtime.Current?.Random ?? (unowned ??= new RuntimeRandom());

    /// Seeds the play generator and the effects generator together.
    public static void Seed(int seed) => Streams.Seed(seed);

    /// The play generator's state, to save and put back.
    public static RandomState State
    {
        get => Streams.Play.State;
        set => Streams.Play.State = value;
    }

    /// A uniform float in [0, 1], both ends possible.
    public static float Value => Streams.Play.Value;

    /// A uniform float in [min, max], both ends possible.
    public static float Range(float min, float max) => Streams.Play.Range(min, max);

    internal static float FromUnit(float min, float max, float unit) => RandomStream.FromUnit(min, max, unit);

    /// A uniform integer in [min, max): the upper bound is never drawn; min when they are equal.
    /// With min above max the draw is from (max, min].
    public static int Range(int min, int max) => Streams.Play.Range(min, max);

    /// The generator of looks: seeds of particle bursts and the like.
    public static class Effects
    {
        public static RandomState State
        {
            get => Streams.Effects.State;
            set => Streams.Effects.State = value;
        }

        /// A fresh seed for one burst.
        public static int NextSeed() => (int)Streams.Effects.NextUInt();
    }
}
