using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

/// When the human model's hand starts on a decision in the real scene: a reaction and a timing
/// error of its own for each decision, spread as the profile says.
public class HumanTimingTests
{
    const int Runs = 40;

    [Fact]
    public void The_hand_starts_on_a_rock_after_the_reaction_and_a_timing_error_spread_as_the_profile_says()
    {
        // Every reaction exactly 0.35 s, so all the spread is the timing error's.
        var profile = HumanPlayerTests.Steady with { reactionMedian = 0.35f, reactionMin = 0.1f, timingError = 0.1f };
        var delays = new List<float>();
        for (int seed = 1; seed <= Runs; seed++)
        {
            var (decision, moved) = FirstMoveForARock(profile, seed);
            Assert.Equal(profile.reactionMedian, decision.Reaction);
            // The hand is read a frame after it moves.
            Assert.InRange(moved - decision.At, decision.StartDelay, decision.StartDelay + 2 * TestGame.Frame);
            delays.Add(decision.StartDelay);
        }
        float mean = delays.Average();
        float deviation = MathF.Sqrt(delays.Sum(d => (d - mean) * (d - mean)) / (Runs - 1));
        Assert.InRange(mean, profile.reactionMedian - 0.04f, profile.reactionMedian + 0.04f);
        Assert.InRange(deviation, 0.7f * profile.timingError, 1.3f * profile.timingError);
        Assert.True(delays.Min() >= profile.reactionMin, "a hand started before the quickest reaction");
    }

    /// A steady model on an empty road meets a rock in the right carrier's path: the decision that
    /// first moved the hand, and the game time the pointer first moved.
    static (Decision Decision, float Moved) FirstMoveForARock(HumanProfile profile, int seed)
    {
        using var game = TestGame.Start(level: 1, seed: 1);
        foreach (var tree in game.InTrash<Collectible>()) tree.GameObject.Destroy();
        var human = new HumanPlayer(game.Runtime, profile, seed);
        var decisions = new List<Decision>();
        human.Decided += decisions.Add;
        game.Runtime.Input.Source = human;
        game.StepUntil(() => game.Shown(game.Menus.gameMenu), maxFrames: 120);
        game.Step(60);
        float resting = game.Runtime.Input.Pointer.Position.X;
        decisions.Clear();

        var right = game.Runner.rightCharacter.Transform.Position;
        var rock = game.Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, game.Game.trash);
        rock.Transform.Position = new Vector3(right.X, 0f, right.Z + 10f);
        float appeared = game.Runtime.Time.TimeSinceStart;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Step();
            if (game.Runtime.Input.Pointer.Position.X != resting)
                return (Assert.Single(decisions, d => d.At >= appeared), game.Runtime.Time.TimeSinceStart);
        }
        throw new Xunit.Sdk.XunitException($"seed {seed}: the hand never moved");
    }
}
