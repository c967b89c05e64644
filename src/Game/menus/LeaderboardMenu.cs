using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// The leaderboard screen; the records board beside it fills it and attaches its button.
public class LeaderboardMenu : MenuScript
{
    public Button continueBtn = null!;
}
