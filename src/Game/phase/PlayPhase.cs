using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

/// The phase of play, worked out here and only here from the screens shown: the game keeps no
/// phase field, so the screens stay the one truth and everything else asks this.
public static class PlayPhase
{
    /// The phase of the game scene that is running now.
    public static GamePhase Now => Of(MenuManager.instance);

    /// True while the in-game screen is up: playing, or paused in the middle of a level.
    public static bool InLevel => Now is GamePhase.Playing or GamePhase.Paused;

    /// True while the win or the lose screen is up.
    public static bool Ended => Now is GamePhase.Won or GamePhase.Lost;

    public static GamePhase Of(MenuManager? menus)
    {
        if (!EngineObject.IsAlive(menus) || !EngineObject.IsAlive(GameManager.instance)) return GamePhase.Loading;
        if (Shown(menus.gameMenu)) return Paused(menus.Scene!) ? GamePhase.Paused : GamePhase.Playing;
        if (Shown(menus.winMenu)) return GamePhase.Won;
        if (Shown(menus.loseMenu)) return GamePhase.Lost;
        if (Shown(menus.settingsMenu)) return GamePhase.Settings;
        if (Shown(menus.leaderboardMenu)) return GamePhase.Records;
        if (Shown(menus.mainMenu)) return GamePhase.Title;
        return GamePhase.Loading;
    }

    static bool Shown(MenuScript screen) => screen.GameObject.ActiveInHierarchy;

    static bool Paused(Scene scene)
    {
        var pauses = scene.Registry<GamePause>();
        return pauses.Count > 0 && pauses[0].IsPaused;
    }
}
