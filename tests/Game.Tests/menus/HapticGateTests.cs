/*
 * Sends requests through HapticManager and reads what came out from the runtime's record of played
 * haptics. Game.Step moves the clock, at 60 frames a second, so six frames are the tenth of a
 * second for which the gate stays closed. The last test goes through a loss and a win instead, to
 * check the stored switch.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Menus;

/// The haptic gate: one haptic per tenth of a second, and none while switched off.
public class HapticGateTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void After_a_played_haptic_requests_are_dropped_for_a_tenth_of_a_second(int framesLater, bool secondPlays)
    {
        using var game = TestGame.Start();
        var played = game.Runtime.Haptics;
        // Drops anything recorded during the start, so that the first entry is the one requested
        // below.
        played.ClearHistory();

        HapticManager.instance.Haptic(HapticForce.Medium);
        // Asked for in the same frame as the first, so it is dropped in all the cases.
        HapticManager.instance.Haptic(HapticForce.Heavy);
        game.Step(framesLater);
        HapticManager.instance.Haptic(HapticForce.Light);

        var first = played.Played[0];
        // Frame and time are taken from the record itself, so this line really checks only the
        // other fields.
        Assert.Equal(new HapticCall(HapticTypes.MediumImpact, false, true, HapticManager.instance, -1, first.Frame, first.Time), first);
        Assert.Equal(secondPlays ? [HapticTypes.MediumImpact, HapticTypes.LightImpact] : [HapticTypes.MediumImpact],
            played.Played.Select(p => p.Type));
    }

    [Fact]
    public void A_request_of_an_unknown_strength_plays_nothing_but_still_closes_the_gate()
    {
        using var game = TestGame.Start();
        var played = game.Runtime.Haptics;
        played.ClearHistory();

        HapticManager.instance.Haptic((HapticForce)42);
        HapticManager.instance.Haptic(HapticForce.Light);
        Assert.Empty(played.Played);

        game.Step(6);
        HapticManager.instance.Haptic(HapticForce.Light);
        Assert.Equal([HapticTypes.LightImpact], played.Played.Select(p => p.Type));
    }

    /// <summary>
    /// With nothing stored haptics are on; of the stored values tried, 1 turns them on while 0 and
    /// 2 turn them off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_switch_decides_whether_the_loss_and_win_haptics_play(int? stored, bool on)
    {
        var settings = SettingsStore.InMemory(new Log());
        if (stored is int value) settings.SetInt(PlayerSettings.Haptic.Key, value);
        using var game = TestGame.Start(settings: settings);
        var played = game.Runtime.Haptics;

        game.StartPlaying();
        game.Game.GameLose();
        game.Step();
        game.ClickWhenSettled(game.Menus.loseMenu.continueBtn);
        game.StartPlaying();
        game.Game.GameWin();
        game.Step();

        // The history was not cleared, so this also shows that the start and the continue button
        // played nothing.
        Assert.Equal(on ? [HapticTypes.Failure, HapticTypes.Success] : [], played.Played.Select(p => p.Type));
    }
}
