using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

/// The pause card over a stopped level: resume, restart the level, settings, or back to the title.
public class PauseMenu : MenuScript
{
    public Button resumeBtn = null!;
    public Button restartBtn = null!;
    public Button settingsBtn = null!;
    public Button titleBtn = null!;
}
