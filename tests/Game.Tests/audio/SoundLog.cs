using Ferngrove.Engine.Audio;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Audio;

/// What the game's sound facility recorded, by cue name.
static class SoundLog
{
    public static List<SoundCall> Of(this TestGame game, string cue) =>
        game.Runtime.Audio.Played.Where(p => p.Cue.Name == cue).ToList();

    public static List<string> CuesIn(this TestGame game, int frame) =>
        game.Runtime.Audio.Played.Where(p => p.Frame == frame).Select(p => p.Cue.Name).ToList();

    public static SoundCue GameAudioCue(this TestGame game, string cue) =>
        game.Scene.FindComponent<GameAudio>()!.bank.All.Single(c => c.Name == cue);

    /// The frame of the last step taken.
    public static int Frame(this TestGame game) => game.Runtime.Time.FrameCount;

    /// Steps until the condition holds and returns the frame in which it first did.
    public static int FrameWhen(this TestGame game, Func<bool> condition, int maxFrames = 60 * 20)
    {
        game.StepUntil(condition, maxFrames);
        return game.Frame();
    }
}
