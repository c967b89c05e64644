using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

/// The lose screen: continue replays the same level.
public class LoseMenu : MenuScript
{
    public Button continueBtn = null!;

    protected override void Awake() => continueBtn.OnClick.AddListener(Next);

    void Next()
    {
        GameManager.instance.RestartForNewGame();
        HideMenu();
    }
}
