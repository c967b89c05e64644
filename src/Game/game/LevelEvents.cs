namespace Ferngrove.Game;

/// Moments of the level cycle that features beside the game flow listen to (replays, records).
public static class LevelEvents
{
    /// A level is about to be built: nothing of it has been drawn from the random generator yet.
    public static event Action<GameManager>? Restarting;

    /// A level has just ended; true when won. Raised once per level, after the end screen is up.
    public static event Action<GameManager, bool>? Ended;

    internal static void RaiseRestarting(GameManager game) => Restarting?.Invoke(game);

    internal static void RaiseEnded(GameManager game, bool won) => Ended?.Invoke(game, won);
}
