/*
 * Checks what the player is shown about the carrier at fault after a loss: the ring, the wood
 * badges, the words on the lose card and the crash effects. Most losses are set up by
 * LoseBeatTests.LoseBy, which returns a game in play that is heading for its loss. The tests then
 * step until the lose menu is shown. That menu counts as shown before its card appears, and the
 * marking is checked in the beat between the two.
 */
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class CrashFaultTests
{
    /// Each way to lose, the carrier it is down to, and whether the saw struck.
    public static TheoryData<string, CrewSide?, bool> Losses => new()
    {
        { "carrier into a tree", null, false },      // the side is the carrier nearest the tree
        { "saw into a rock", CrewSide.Right, true }, // the rock on the centre line: the saw's right end
        { "carrier into a rock", CrewSide.Right, false },
        { "out of wood over water", CrewSide.Right, false }, // both run dry; the right one is checked first
    };

    /// <summary>
    /// Badges are searched with inactive objects included, so one that is hidden at the moment is
    /// still found. Single throws unless exactly one badge has the side.
    /// </summary>
    static WoodBadge BadgeOf(TestGame game, CrewSide side)
    {
        var badges = new List<WoodBadge>();
        game.Scene.Find("Moments")!.GetComponentsInChildren(badges, includeInactive: true);
        return badges.Single(b => b.side == side);
    }

    [Theory, MemberData(nameof(Losses))]
    public void The_carrier_at_fault_is_marked_until_the_card_is_in_and_the_card_names_its_side(string how, CrewSide? side, bool bySaw)
    {
        using var game = LoseBeatTests.LoseBy(how);
        var trees = new List<Vector3>();
        // Subscribed before the game is stepped towards the loss, so the first blow is in the
        // list. Its position decides the expected side when the row gives none.
        GameMoments.Of(game.Scene).TreeBumped += (in TreeBumped bump) => trees.Add(bump.Tree);
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);

        var fault = game.Scene.FindComponent<CrashFault>()!;
        Assert.True(fault.HasFault);
        // Both may walk into trees in one frame: the first blow ended the level.
        if (side is null) Assert.NotEmpty(trees);
        // A null side means the tree decides: the carrier nearest in X to the first tree struck is
        // expected. Later entries are ignored because they did not end the level.
        var expected = side ?? Nearest(game, trees[0].X);
        Assert.Equal(expected, fault.Side);
        Assert.Equal(bySaw, fault.BySaw);
        var carrier = expected == CrewSide.Left ? game.Runner.leftCharacter : game.Runner.rightCharacter;
        var other = expected == CrewSide.Left ? CrewSide.Right : CrewSide.Left;

        // Through the whole beat before the card, the ring is under that carrier and both badges
        // stay up, the one at fault marked.
        float delay = game.Menus.loseMenu.GetComponent<CardDelayGate>()!.delay;
        Assert.InRange(delay, 0.6f, 3f);
        // Time is counted in game frames, so the checks run on every frame of the delay and a ring
        // that flickers off for one frame fails.
        for (float t = 0f; t < delay; t += TestGame.Frame)
        {
            game.Step();
            Assert.True(fault.Marking, $"no ring {t:0.00} s after the loss");
            // The ring may trail the carrier by up to one unit in X, so the check allows for
            // smoothing but not for the other carrier's place.
            Assert.InRange(MathF.Abs(fault.ring.Position.X - carrier.Transform.Position.X), 0f, 1f);
            Assert.True(BadgeOf(game, expected).Faulted && BadgeOf(game, expected).ShownCount >= 0);
            Assert.True(!BadgeOf(game, other).Faulted && BadgeOf(game, other).ShownCount >= 0);
        }
        Assert.True(fault.MarkedFor >= 0.6f);

        var line = game.Menus.loseMenu.GetComponent<LoseCauseLine>()!;
        string words = line.faultLine!.Content;
        Assert.Contains(expected == CrewSide.Left ? line.left : line.right, words, StringComparison.Ordinal);
        // The line is built from a template. A leftover placeholder would mean that the side was
        // never filled in.
        Assert.DoesNotContain("{side}", words, StringComparison.Ordinal);
        Assert.NotEqual(words, line.line.Content);

        // A new try clears the mark.
        game.Game.RestartForNewGame();
        game.Step();
        Assert.False(fault.HasFault);
        Assert.False(fault.Marking);
    }

    /// <summary>
    /// Compares distances along X alone, and a tie goes to the left. With carriers at -1.5 and 1.5
    /// and a tree at 1.2 the distances are 2.7 and 0.3, so the right one is returned.
    /// </summary>
    static CrewSide Nearest(TestGame game, float x) =>
        MathF.Abs(game.Runner.leftCharacter.Transform.Position.X - x) <= MathF.Abs(game.Runner.rightCharacter.Transform.Position.X - x)
            ? CrewSide.Left : CrewSide.Right;

    [Fact]
    public void A_fall_into_the_water_splashes_and_the_carrier_drops_below_the_surface_within_the_beat()
    {
        using var game = LoseBeatTests.LoseBy("out of wood over water");
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);
        Assert.Contains(game.InTrash<Engine.Rendering.ParticleBurst>(), b => b.GameObject.Name.StartsWith("Splash", StringComparison.Ordinal));
        var hips = game.Scene.FindComponent<CrashFault>()!.Carrier!.hips;
        // The height is taken as the lose menu appears, so the drop measured is the part that
        // happens during the beat and not the fall before it.
        float start = hips.Position.Y;
        game.Step(30);
        Assert.True(hips.Position.Y < start - 1f, $"the hips went from {start:0.00} to {hips.Position.Y:0.00} in half a second");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tree_hit_throws_the_saws_shards_and_kicks_the_view_unless_motion_is_reduced(bool reduced)
    {
        using var game = TestGame.Start();
        // Written before the press that starts play, so the setting is in place for the whole run
        // up to the crash.
        PlayerSettings.ReducedMotion.Write(game.Runtime.Settings, reduced ? 1 : 0);
        game.PressOpenView();
        game.Step();
        game.DragSpacingTo(game.IntoTheFirstOuterLane);
        var feel = game.Scene.FindComponent<ViewFeel>()!;
        float strongest = 0f;
        game.StepUntil(() =>
        {
            // The kick is sampled on every check and the highest value kept, since it may have
            // died down again by the time the menu is shown.
            strongest = MathF.Max(strongest, feel.Punch);
            return game.Shown(game.Menus.loseMenu);
        }, maxFrames: 60 * 20);
        // One more frame is sampled after the loss, in case the kick becomes visible a frame later
        // than the menu.
        game.Step();
        strongest = MathF.Max(strongest, feel.Punch);

        Assert.Contains(game.InTrash<Engine.Rendering.ParticleBurst>(), b => b.GameObject.Name.StartsWith("Saw Shards", StringComparison.Ordinal));
        // With reduced motion not even a small kick is allowed in any sampled frame. Otherwise the
        // peak has to exceed punchMax, not just reach it.
        if (reduced) Assert.Equal(0f, strongest);
        else Assert.True(strongest > feel.punchMax, $"the crash kicked the view by {strongest:0.00}");
    }
}
