/*
 * Prints the tap action's phase, the gamepad's south button and the visible menus after a scripted
 * run of presses, stick moves and releases on one game; it asserts nothing, so it fails just when
 * something throws.
 */
using Ferngrove.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Spine;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var game = TestGame.Start();
        var tap = InputManager.instance.controls.Player.TapButton; var firstIm = InputManager.instance;
        // The tap action is captured once, but the manager and its action are looked up afresh on
        // each call, so a hash that changes between lines reveals a replaced object.
        void Show(string what) => output.WriteLine($"{what}: phase {tap.Phase} performed {tap.WasPerformedThisFrame} south {game.Runtime.Input.Gamepad.SouthButton.IsPressed} t {game.Runtime.Time.UnscaledTimeSinceStart} overUI {game.Scene.Ui.IsPointerOverUI()} im {InputManager.instance.GetHashCode()} en {InputManager.instance.IsActiveAndEnabled} tapHash {InputManager.instance.controls.Player.TapButton.GetHashCode()} scene {game.Scene.GetHashCode()} menus {game.Shown(game.Menus.gameMenu)}/{game.Shown(game.Menus.loseMenu)}");
        game.Input.SetSouth(true); game.Step(); Show("press");
        game.Input.SetStick(0.5f, -0.25f); game.Step(); Show("stick");
        game.Input.SetStick(0, 0); game.Step(); Show("stick0");
        game.Step(30); Show("held");
        game.Input.SetSouth(false); game.Step(); Show("release");
        game.Input.SetSouth(true); game.Step(); Show("press2");
        game.Input.SetSouth(false); game.Step(); Show("release2");
    }
}
