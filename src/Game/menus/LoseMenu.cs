using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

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
