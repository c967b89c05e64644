using Ferngrove.Engine.UI;

namespace Ferngrove.Game;

/// The win screen with the score breakdown.
public class WinMenu : MenuScript
{
    public Button continueBtn = null!;
    public Text collectedText = null!;
    public Text multiplierCollectedText = null!;
    public Text TotalCollectedText = null!;
    public Text bonusText = null!;
    public Text multiplierbonusText = null!;
    public Text TotalbonusText = null!;
    public Text TotalFinalText = null!;

    protected override void Awake() => continueBtn.OnClick.AddListener(Next);

    void Next()
    {
        var game = GameManager.instance;
        game.Level = game.Level + 1;
        game.RestartForNewGame();
        HideMenu();
    }
}
