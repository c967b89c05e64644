/*
 * Checks the beat between a loss and its card: the cause that is named, the delay, when continue
 * can be pressed and the slow motion. LoseBy sets up a way to lose and hands back the game in
 * play, and each test steps it until the lose menu is shown. From then on the menu counts as shown
 * while its card is still out of sight, which is the span most of these tests look into.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Crew;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class LoseBeatTests
{
    /// Ways to lose, each set up on the real game: the tutorial or a bare stretch of road.
    public static TheoryData<string, LossCause> Losses => new()
    {
        { "carrier into a tree", LossCause.Tree },
        { "saw into a rock", LossCause.Rock },
        { "carrier into a rock", LossCause.Rock },
        { "out of wood over water", LossCause.Water },
    };

    /// <summary>
    /// Returns before the loss has happened, so a caller can still subscribe to events. The caller
    /// owns the game and disposes it. An unknown text is not rejected: it ends up in the last
    /// branch, as a rock in a carrier's way.
    /// </summary>
    internal static TestGame LoseBy(string how)
    {
        if (how == "out of wood over water")
        {
            var stage = CrewStage.Start();
            stage.Road(startZ: -10, length: 14);
            stage.Play();
            return stage.Game;
        }
        var game = TestGame.Start();
        game.PressOpenView();
        game.Step();
        if (how == "carrier into a tree")
        {
            // The spacing is dragged until a carrier is in the outer lane of trees, and the run
            // then reaches the first tree without more input.
            game.DragSpacingTo(game.IntoTheFirstOuterLane);
            game.Step();
            return game;
        }
        // For the saw the rock stands on the centre line. Otherwise it is 1.1 to the right of the
        // right carrier: a carrier at 1.5 puts it at 2.6. Both are placed at z 8, ahead of the
        // runner.
        float x = how == "saw into a rock" ? 0f : game.Runner.rightCharacter.Transform.Position.X + 1.1f;
        game.Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, game.Game.trash).Transform.Position = new Vector3(x, 0, 8);
        return game;
    }

    [Theory, MemberData(nameof(Losses))]
    public void The_lose_card_names_the_cause_on_a_line_of_its_own(string how, LossCause cause)
    {
        using var game = LoseBy(how);
        var ends = new List<LevelEnded>();
        GameMoments.Of(game.Scene).LevelEnded += (in LevelEnded ended) => ends.Add(ended);
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);

        var line = game.Menus.loseMenu.GetComponent<LoseCauseLine>()!;
        Assert.Equal(cause, line.Shown);
        // The event must agree with the card, and Single makes sure the level ended once even if
        // several blows fell together.
        Assert.Equal(cause, Assert.Single(ends).Cause);
        string expected = cause switch
        {
            LossCause.Tree => line.tree,
            LossCause.Rock => line.rock,
            _ => line.water,
        };
        // An empty text would make the comparison below pass on a blank card.
        Assert.False(string.IsNullOrWhiteSpace(expected));
        Assert.Equal(expected, line.line.Content);
        Assert.DoesNotContain('\n', line.line.Content);
    }

    [Fact]
    public void The_lose_card_stays_out_of_sight_for_its_delay_while_the_lose_screen_is_already_shown()
    {
        using var game = LoseBy("carrier into a tree");
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);
        var card = (RectTransform)game.Menus.loseMenu.Transform.Find("Fit")!.Find("Card")!;
        var shade = game.Menus.loseMenu.Transform.Find("Shade")!.GameObject.GetComponent<Image>()!;
        // The delay is read from the tween that slides the card in, so the test follows when that
        // number is tuned, within the limits checked next.
        float delay = game.Menus.loseMenu.GetComponent<MagicUIElement>()!.showTweens.First(e => e.Name == "Slide up").startDelay;
        Assert.InRange(delay, 0.6f, 2f);

        float since = 0f;
        // Stops a frame short of the delay, because summed frame times can be slightly off and the
        // card may start to move on the last one.
        while (since < delay - TestGame.Frame)
        {
            Assert.True(game.Shown(game.Menus.loseMenu));
            Assert.False(OnScreen(card.ScreenRect, game), $"the card shows {since:0.00} s after the loss");
            Assert.Equal(0f, shade.Color.A);
            game.Step();
            since += TestGame.Frame;
        }

        game.Step(60);
        Assert.True(OnScreen(card.ScreenRect, game), "the card never came in");
        Assert.True(shade.Color.A > 0f);
        // The slow motion must have ended by itself by the time the card is in.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Continue_takes_no_press_while_the_card_is_out_of_sight_and_one_press_once_it_is_in()
    {
        using var game = LoseBy("carrier into a tree");
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);
        // LoseBy leaves its press held down. Releasing it makes Enter the one input that could act
        // on the button.
        game.Input.Release();
        game.Step(3);

        // Only a few frames have passed since the loss, well inside the card's delay of at least
        // 0.6 s, or about 36 frames.
        PressEnter(game);
        Assert.True(game.Shown(game.Menus.loseMenu), "an unseen continue restarted the level");

        game.Step(60);
        PressEnter(game);
        Assert.True(game.Shown(game.Menus.mainMenu));
    }

    /// <summary>
    /// Holds Enter for one frame and releases it for the next, so a second call counts as a new
    /// press.
    /// </summary>
    static void PressEnter(TestGame game)
    {
        game.Input.Key(Ferngrove.Engine.Input.Key.Enter, true);
        game.Step();
        game.Input.Key(Ferngrove.Engine.Input.Key.Enter, false);
        game.Step();
    }

    [Fact]
    public void A_restart_during_the_slow_motion_dip_gives_the_next_level_full_speed()
    {
        using var game = LoseBy("carrier into a tree");
        game.StepUntil(() => game.Shown(game.Menus.loseMenu), maxFrames: 60 * 20);
        // Makes sure the dip is really on, since the restart would otherwise have nothing to undo.
        Assert.True(game.Runtime.Time.TimeScale < 1f, "no slow motion at the loss");

        game.Game.RestartForNewGame();
        game.Menus.loseMenu.HideMenu();

        // Read without another step: full speed must be back once the restart and the hiding of
        // the menu have run, not some frames later.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// True when any part of the rectangle overlaps the screen. The comparisons are strict, so a
    /// card that just touches an edge, such as one whose Y plus height is 0, counts as off screen.
    /// </summary>
    static bool OnScreen(Rect rect, TestGame game) =>
        rect.X < game.Runtime.Screen.Width && rect.X + rect.Width > 0 && rect.Y < game.Runtime.Screen.Height && rect.Y + rect.Height > 0;
}
