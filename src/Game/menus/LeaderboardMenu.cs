using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

/// A leaderboard screen the game never shows; its button has no handler.
public class LeaderboardMenu : MenuScript
{
    public Button continueBtn = null!;
}
