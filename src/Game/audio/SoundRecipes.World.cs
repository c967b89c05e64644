using NWaves.Signals;
using static Ferngrove.Game.Feedback.SoundKit;

namespace Ferngrove.Game.Feedback;

static partial class SoundRecipes
{
    // Saw teeth rasping through the trunk, over a small woody bite.
    static DiscreteSignal SawBite(int v, Random rng)
    {
        double length = 0.2;
        var rasp = Wobble(BandPass(Noise(length, rng), 1900 + 220 * v, 1.6), 36 + 5 * v, 0.1);
        Strike(rasp, 0.006, 0.07);
        var grain = Strike(HighPass(Noise(length, rng), 3200), 0.003, 0.03);
        var bite = Mallet(620 + 40 * v, length, 0.03, rng, 0.6);
        return LowPass(Mix(length, (rasp, 1f, 0), (grain, 0.2f, 0), (bite, 0.6f, 0)), 5000);
    }

    // A billet dropping onto the stack: a small, dry wood block.
    static DiscreteSignal WoodThunk(int v, Random rng)
    {
        double length = 0.14;
        double hz = 400 + 30 * v;
        var block = Strike(Glide(hz * 1.15, hz, length), 0.001, 0.028);
        var shell = Strike(Sine(hz * 2.6, length), 0.0005, 0.011);
        var tap = Strike(LowPass(Noise(0.01, rng), 2400), 0.0003, 0.003);
        return Mix(length, (block, 1f, 0), (shell, 0.3f, 0), (tap, 0.4f, 0));
    }

    // A board laid over water: a hollow knock and the light second knock of it settling.
    static DiscreteSignal PlankKnock(int v, Random rng)
    {
        double length = 0.3;
        double hz = 175 + 15 * v;
        var body = Strike(Glide(hz * 1.2, hz, 0.25), 0.001, 0.06);
        var hollow = Strike(Sine(hz * 2.31, 0.25), 0.001, 0.03);
        var edge = Strike(BandPass(Noise(0.03, rng), 1300, 1.2), 0.0005, 0.006);
        var settle = Strike(Glide(hz * 1.3, hz * 1.1, 0.15), 0.001, 0.03);
        return Mix(length, (body, 1f, 0), (hollow, 0.45f, 0), (edge, 0.6f, 0), (settle, 0.35f, 0.075 + 0.01 * v));
    }

    // A carrier dropping into the water: a plunk, a wash of spray and a few bubbles.
    static DiscreteSignal Splash(int v, Random rng)
    {
        double length = 0.8;
        var plunk = Strike(Glide(240, 90, 0.16), 0.002, 0.05);
        var spray = Strike(BandPass(Noise(length, rng), 1500, 0.8), 0.012, 0.14);
        var wash = Strike(LowPass(Noise(length, rng), 700), 0.03, 0.3);
        var parts = new List<(DiscreteSignal, float, double)> { (plunk, 1f, 0), (spray, 0.8f, 0), (wash, 0.9f, 0.01) };
        for (int i = 0; i < 5; i++)
        {
            double hz = 350 + rng.NextDouble() * 500;
            var bubble = Strike(Glide(hz, hz * 2.2, 0.05), 0.002, 0.015);
            parts.Add((bubble, 0.35f, 0.12 + i * 0.09 + rng.NextDouble() * 0.04 + 0.01 * v));
        }
        return Mix(length, parts.ToArray());
    }

    // The saw striking stone: a hard crack, a low thud and grit falling away.
    static DiscreteSignal RockCrack(int v, Random rng)
    {
        double length = 0.5;
        var crack = Strike(HighPass(Noise(0.1, rng), 1400), 0.0005, 0.014);
        var thud = Strike(Glide(130, 55, 0.25), 0.002, 0.07);
        var stone = Mallet(880 + 90 * v, 0.2, 0.02, rng, 1.4);
        var parts = new List<(DiscreteSignal, float, double)> { (crack, 1f, 0), (thud, 0.9f, 0), (stone, 0.5f, 0.002) };
        for (int i = 0; i < 7; i++)
        {
            var grit = Strike(BandPass(Noise(0.012, rng), 2800 + rng.NextDouble() * 1500, 2), 0.0003, 0.003);
            parts.Add((grit, 0.45f * (1f - i / 8f), 0.04 + i * 0.045 + rng.NextDouble() * 0.02));
        }
        return Mix(length, parts.ToArray());
    }

    // The blade flying apart: a bright clang, a sprung wobble falling in pitch, and pieces pinging down.
    static DiscreteSignal SawBreak(int v, Random rng)
    {
        double length = 0.9;
        double hz = 640 + 50 * v;
        var clang = Mix(length,
            (Strike(Sine(hz, length), 0.001, 0.25), 1f, 0),
            (Strike(Sine(hz * 2.76, length), 0.001, 0.12), 0.5f, 0),
            (Strike(Sine(hz * 5.4, length), 0.001, 0.06), 0.3f, 0));
        var sproing = Strike(Wobble(Glide(900, 260, 0.5), 15, 0.2), 0.005, 0.2);
        var parts = new List<(DiscreteSignal, float, double)> { (clang, 0.8f, 0), (sproing, 0.6f, 0.02) };
        for (int i = 0; i < 5; i++)
        {
            var ping = Strike(Sine(2000 + rng.NextDouble() * 1200, 0.12), 0.001, 0.03);
            parts.Add((ping, 0.25f, 0.2 + i * 0.11 + rng.NextDouble() * 0.04));
        }
        return Mix(length, parts.ToArray());
    }

    // A carrier walking into a trunk: a soft bonk and the leaves shaking overhead.
    static DiscreteSignal TreeBump(int v, Random rng)
    {
        double length = 0.55;
        var bonk = Strike(Glide(170 + 15 * v, 85, 0.18), 0.002, 0.05);
        var thud = Strike(LowPass(Noise(0.08, rng), 350), 0.002, 0.025);
        var leaves = Strike(Wobble(BandPass(Noise(0.5, rng), 3600, 0.7), 11, 0.3), 0.03, 0.14);
        return Mix(length, (bonk, 1f, 0), (thud, 0.7f, 0), (leaves, 0.35f, 0.03));
    }

    // The crate's lid popping and a sparkle of little bells as the wood showers out.
    static DiscreteSignal CrateOpen(int v, Random rng)
    {
        double length = 0.7;
        var pop = Strike(Glide(500, 1400, 0.07), 0.002, 0.025);
        var lid = Strike(BandPass(Noise(0.05, rng), 1700, 1.5), 0.001, 0.01);
        double[] bells = v == 0 ? [784, 1047, 1319, 1568] : [880, 1175, 1480, 1760];
        var parts = new List<(DiscreteSignal, float, double)> { (pop, 0.8f, 0), (lid, 0.6f, 0) };
        for (int i = 0; i < bells.Length; i++)
            parts.Add((Mallet(bells[i], 0.4, 0.12, rng, 0.5), 0.45f, 0.05 + i * 0.06));
        return Mix(length, parts.ToArray());
    }
}
