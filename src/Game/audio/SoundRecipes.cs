using Ferngrove.Engine.Audio;
using NWaves.Signals;

namespace Ferngrove.Game.Feedback;

/// How each of the game's sounds is made. Every recipe is seeded by its name and variation, so
/// the same sound comes out on every run and every machine.
static partial class SoundRecipes
{
    delegate DiscreteSignal Recipe(int variation, Random rng);

    static readonly Dictionary<GameSound, Recipe> recipes = new()
    {
        [GameSound.SawBite] = SawBite,
        [GameSound.WoodThunk] = WoodThunk,
        [GameSound.PlankKnock] = PlankKnock,
        [GameSound.Splash] = Splash,
        [GameSound.RockCrack] = RockCrack,
        [GameSound.SawBreak] = SawBreak,
        [GameSound.TreeBump] = TreeBump,
        [GameSound.CrateOpen] = CrateOpen,
        [GameSound.EndTree] = EndTree,
        [GameSound.Win] = WinJingle,
        [GameSound.Lose] = LoseSting,
        [GameSound.Click] = Click,
        [GameSound.Toggle] = Toggle,
        [GameSound.SliderTick] = SliderTick,
        [GameSound.Ambience] = Ambience,
        [GameSound.TitleMusic] = TitleMusic,
        [GameSound.PlayMusic] = PlayMusic,
        [GameSound.Steer] = Steer,
        [GameSound.WoodLow] = WoodLow,
    };

    /// Makes one variation. A loop keeps its ends as they are, so that it joins up.
    public static SoundClip Make(GameSound sound, int variation, bool looped)
    {
        var signal = recipes[sound](variation, new Random(1000 * (1 + (int)sound) + variation));
        return SoundKit.Finish(signal, softenEnds: !looped);
    }
}
