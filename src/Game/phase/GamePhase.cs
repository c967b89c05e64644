namespace Ferngrove.Game.Flow;

/// Where the player is in the game, as the screen shown tells it.
public enum GamePhase
{
    /// No game scene: the loading screen, or a scene without menus.
    Loading,
    Title,
    /// The settings screen opened from the title screen.
    Settings,
    /// The records screen opened from the title screen.
    Records,
    /// The in-game screen is up and the runner runs.
    Playing,
    /// The in-game screen is up under the pause card, or under the settings screen opened from it.
    Paused,
    Won,
    Lost,
}
