using Ferngrove.Engine.Input;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Extras;

/// Desktop keys: Space or Enter starts play from the title screen; Escape closes the settings
/// screen, or leaves the game from the title screen.
public class DesktopShortcuts : Behaviour
{
    protected override void Update()
    {
        var keyboard = Runtime.Input.Keyboard;
        var menus = MenuManager.instance;
        // Enter on a chosen control is that control's; the UI submits it.
        bool start = keyboard.WasPressedThisFrame(Key.Space) || (keyboard.WasPressedThisFrame(Key.Enter) && Scene!.Ui.CurrentSelected is null);
        if (start && PlayPhase.Now == GamePhase.Title)
        {
            menus.mainMenu.playBtn.OnClick.Invoke();
            return;
        }
        if (!keyboard.WasPressedThisFrame(Key.Escape)) return;
        // The settings screen opened from the pause card closes the same way.
        if (menus.settingsMenu.GameObject.ActiveInHierarchy)
        {
            menus.settingsMenu.quitBtn.OnClick.Invoke();
        }
        else if (PlayPhase.Now == GamePhase.Title)
        {
            Runtime.Quit();
        }
    }
}
