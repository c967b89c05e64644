/*
 * Adds a duplicate of each listed manager to a running game and checks that the duplicate goes
 * while the first stays in charge. The manager's name picks both the static instance to read and
 * the component to add, so both switches must cover the same names; the discard arm of each stands
 * for HapticManager.
 */
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// Each manager is one of a kind: a second copy in the scene removes itself and leaves the game alone.
public class SingleManagerTests
{
    public static TheoryData<string> Managers => new() { nameof(PrefAndConst), nameof(GameManager), nameof(MenuManager), nameof(InputManager), nameof(HapticManager) };

    [Theory, MemberData(nameof(Managers))]
    public void A_second_manager_destroys_its_own_object_and_the_first_keeps_the_game_running(string manager)
    {
        using var game = TestGame.Start();
        // A delegate rather than a value, so the static instance is read again after the step and
        // a takeover by the copy would show.
        Func<Behaviour> current = manager switch
        {
            nameof(PrefAndConst) => () => PrefAndConst.instance,
            nameof(GameManager) => () => GameManager.instance,
            nameof(MenuManager) => () => MenuManager.instance,
            nameof(InputManager) => () => InputManager.instance,
            _ => () => HapticManager.instance,
        };
        var first = current();
        // Counted before the copy exists, so that action sets registered by a second manager and
        // left behind would raise the later count.
        int actionSets = game.Runtime.Input.Assets.Count;
        var copy = new GameObject("Second " + manager);
        _ = manager switch
        {
            nameof(PrefAndConst) => copy.AddComponent<PrefAndConst>(),
            nameof(GameManager) => copy.AddComponent<GameManager>(),
            nameof(MenuManager) => copy.AddComponent<MenuManager>(),
            nameof(InputManager) => copy.AddComponent<InputManager>(),
            _ => (Behaviour)copy.AddComponent<HapticManager>(),
        };

        game.Scene.Add(copy);
        game.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, current());
        Assert.Equal(actionSets, game.Runtime.Input.Assets.Count);
        game.StartPlaying();
        Assert.True(game.Runner.Transform.Position.Z > 0f);
    }
}
