using NWaves.Signals;
using static Ferngrove.Game.Feedback.SoundKit;

namespace Ferngrove.Game.Feedback;

static partial class SoundRecipes
{
    // A button: a small, high wood tick.
    static DiscreteSignal Click(int v, Random rng)
    {
        double length = 0.06;
        return Mallet(1350 + 90 * v, length, 0.012, rng, 0.5);
    }

    // The haptics switch: a click and a clack a step apart, like a toy switch.
    static DiscreteSignal Toggle(int v, Random rng)
    {
        double length = 0.14;
        return Mix(length, (Mallet(1100, 0.06, 0.01, rng, 0.5), 0.8f, 0), (Mallet(1650, 0.06, 0.012, rng, 0.5), 1f, 0.055));
    }

    // The sound slider: a soft short tick, played at the level just set.
    static DiscreteSignal SliderTick(int v, Random rng)
    {
        double length = 0.04;
        return Mix(length, (Strike(Sine(2100, length), 0.0008, 0.006), 1f, 0), (Strike(Sine(4200, length), 0.0005, 0.003), 0.2f, 0));
    }
}
