using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

/// A headless game driven by the autopilot instead of a test's synthetic input.
public sealed class AutoplayRun : IDisposable
{
    AutoplayRun(TestGame game, float deltaTime)
    {
        Game = game;
        DeltaTime = deltaTime;
        Pilot = new Autopilot(game.Runtime);
        game.Runtime.Input.Source = Pilot;
        GameMoments.Of(game.Scene).LevelEnded += (in LevelEnded ended) => lastEnd = ended;
    }

    LevelEnded? lastEnd;

    public TestGame Game { get; }
    public Autopilot Pilot { get; }
    public float DeltaTime { get; }

    public static AutoplayRun Start(int level, int seed, float deltaTime = TestGame.Frame) =>
        new(TestGame.Start(level, seed: seed, hintsWait: true), deltaTime);

    /// Plays until the win or lose screen shows and returns whether it was the win screen.
    public bool PlayLevel(int maxSeconds = 120)
    {
        int maxFrames = (int)(maxSeconds / DeltaTime);
        for (int i = 0; i < maxFrames && !Game.Menus.End; i++) Game.Step(1, DeltaTime);
        if (!Game.Menus.End) throw new Xunit.Sdk.XunitException($"level {Game.Game.Level} still running after {maxSeconds} s at z {Game.Runner.Transform.Position.Z}");
        return Game.Shown(Game.Menus.winMenu);
    }

    /// Steps until the autopilot has left the end screen and the next level's title is up.
    public void ContinueToTitle(int maxSeconds = 10)
    {
        int maxFrames = (int)(maxSeconds / DeltaTime);
        for (int i = 0; i < maxFrames && Game.Menus.End; i++) Game.Step(1, DeltaTime);
        if (Game.Menus.End) throw new Xunit.Sdk.XunitException("the autopilot did not leave the end screen");
    }

    /// Why the level was lost, as its end told it, for a failing test's message.
    public string LossCause()
    {
        var runner = Game.Runner;
        string cause = lastEnd is { Won: false } ended ? ended.Cause.ToString().ToLowerInvariant() : "no loss";
        return $"{cause} at z {runner.Transform.Position.Z:F1}, wood {runner.leftCharacter.WoodCount}/{runner.rightCharacter.WoodCount}";
    }

    public void Dispose() => Game.Dispose();
}
