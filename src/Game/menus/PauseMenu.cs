using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Extras;

/// The pause card over a stopped level: resume, restart the level, settings, or back to the title.
public class PauseMenu : MenuScript
{
    public Button resumeBtn = null!;
    public Button restartBtn = null!;
    public Button settingsBtn = null!;
    public Button titleBtn = null!;
}
