using Ferngrove.Game.Feedback;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Audio;

/// The lose horn comes once, after the blow's own sound, by the delay the designer set.
static class LoseHorn
{
    public static void AssertTheHornFollows(this TestGame game, int blowFrame)
    {
        Assert.DoesNotContain("lose", game.CuesIn(blowFrame));
        float delay = game.Scene.FindComponent<GameAudio>()!.loseHornDelay;
        Assert.True(delay > 0.2f, "the horn waits for the blow to be heard");
        game.StepUntil(() => game.Of("lose").Count > 0, maxFrames: 60 * 3);
        // The slow motion of the loss does not stretch it: the delay is real time.
        float after = (Assert.Single(game.Of("lose")).Frame - blowFrame) * TestGame.Frame;
        Assert.InRange(after, delay - TestGame.Frame, delay + 2 * TestGame.Frame);
    }
}
