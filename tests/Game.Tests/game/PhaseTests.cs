/*
 * Walks the game through its screens and checks that PlayPhase.Now names the one on show. The
 * phase is read through static members, so no test passes a game to it; it answers for whatever is
 * running at that moment. The long walk gathers one phase after each move and compares the whole
 * list at the end, while the other two tests check a win and the loading scene alone.
 */
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// The phase of play follows the screen shown, through every screen a player can reach.
public class PhaseTests
{
    [Fact]
    public void The_phase_follows_the_screens_from_title_through_settings_records_play_pause_and_loss_back_to_title()
    {
        using var game = TestGame.Start();
        var pause = game.Menus.GetComponent<GamePause>()!;
        var records = game.Scene.FindComponent<RecordsButton>()!;
        var board = game.Scene.FindComponent<RecordsBoard>()!;
        // Starts with the phase right after launch, so the list holds one entry more than there
        // are moves. A new move needs its own Add and its own place in the expected list.
        var seen = new List<GamePhase> { PlayPhase.Now };

        game.ClickWhenSettled(game.Menus.mainMenu.settingsBtn);
        seen.Add(PlayPhase.Now);
        game.ClickWhenSettled(game.Menus.settingsMenu.quitBtn);
        seen.Add(PlayPhase.Now);
        game.ClickWhenSettled(records.button);
        seen.Add(PlayPhase.Now);
        game.ClickWhenSettled(board.screen.continueBtn);
        seen.Add(PlayPhase.Now);

        game.StartPlaying();
        seen.Add(PlayPhase.Now);
        Tap(game, Key.Escape);
        // Gives the pause screen 40 frames before its settings button is clicked.
        game.Step(40);
        seen.Add(PlayPhase.Now);
        game.Click(pause.pauseMenu.settingsBtn);
        // The settings screen over a paused level leaves the level paused.
        seen.Add(PlayPhase.Now);
        // Escape goes back one screen at a time: the first tap closes settings and leaves the
        // level paused, the second resumes play.
        Tap(game, Key.Escape);
        seen.Add(PlayPhase.Now);
        Tap(game, Key.Escape);
        seen.Add(PlayPhase.Now);

        // The half-played level is started over before it is lost, with the pointer released and
        // the game menu hidden, so the loss below begins from a fresh level.
        game.Input.Release();
        game.Game.RestartForNewGame();
        game.Menus.gameMenu.HideMenu();
        game.Step();
        game.LoseTheTutorialIntoATree();
        seen.Add(PlayPhase.Now);
        Assert.True(game.Menus.End);

        Assert.Equal(
        [
            GamePhase.Title, GamePhase.Settings, GamePhase.Title, GamePhase.Records, GamePhase.Title,
            GamePhase.Playing, GamePhase.Paused, GamePhase.Paused, GamePhase.Paused, GamePhase.Playing,
            GamePhase.Lost,
        ], seen);
    }

    [Fact]
    public void A_won_level_is_won_until_continue_brings_the_title_back()
    {
        using var game = TestGame.Start();
        game.StartPlaying();
        game.Game.GameWin();
        // Read with no step in between: the phase changes within GameWin itself and not on the
        // next frame.
        Assert.Equal(GamePhase.Won, PlayPhase.Now);
        Assert.True(game.Menus.End);
        Assert.False(PlayPhase.InLevel);

        game.ClickWhenSettled(game.Menus.winMenu.continueBtn);
        Assert.Equal(GamePhase.Title, PlayPhase.Now);
        Assert.False(game.Menus.End);
    }

    [Fact]
    public void The_loading_scene_is_loading()
    {
        // With no first frames run, the loading scene is caught before it can hand over to the
        // game scene.
        using var runner = HeadlessRunner.Start(new HeadlessOptions { RegisterScenes = scenes => GameScenes.Register(scenes), FirstFrames = 0 });
        Assert.Equal(GameScenes.LoadingScene, runner.Scene.Name);
        Assert.Equal(GamePhase.Loading, PlayPhase.Now);
    }

    static void Tap(TestGame game, Key key)
    {
        game.Input.Key(key, true);
        game.Step();
        game.Input.Key(key, false);
        game.Step();
    }
}
