using System.Collections;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// A screen of the game: shown when its object is active, hidden when it is not, and able to hand
/// the keyboard and gamepad focus to a first control.
public class MenuScript : Behaviour
{
    public Selectable? firstNavSelected;

    public virtual void ShowMenu()
    {
        GameObject.SetActive(true);
        if (firstNavSelected is not null) StartRoutine(SetFirstSelected());
    }

    public virtual void HideMenu() => GameObject.SetActive(false);

    IEnumerator SetFirstSelected()
    {
        yield return null;
        firstNavSelected!.Select();
        Scene!.Ui.SetSelectedGameObject(null);
        Scene!.Ui.SetSelectedGameObject(firstNavSelected.GameObject);
    }
}
