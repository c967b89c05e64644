using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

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
        // The last level number has no next one: it is played again rather than wrapping below 1.
        if (game.Level < int.MaxValue) game.Level = game.Level + 1;
        game.RestartForNewGame();
        HideMenu();
    }
}
