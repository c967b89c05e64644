using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Extras;

/// The title screen's records button: opens the records screen in place of the title.
public class RecordsButton : Behaviour
{
    public Button button = null!;

    protected override void Awake() => button.OnClick.AddListener(Open);

    void Open()
    {
        var menus = MenuManager.instance;
        menus.leaderboardMenu.ShowMenu();
        menus.mainMenu.HideMenu();
    }
}
