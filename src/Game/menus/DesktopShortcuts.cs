using Ferngrove.Engine.Input;

namespace Ferngrove.Game;

/// Desktop keys: Escape closes the settings screen, or leaves the game from the title screen.
public class DesktopShortcuts : Behaviour
{
    protected override void Update()
    {
        if (!Runtime.Input.Keyboard.WasPressedThisFrame(Key.Escape)) return;
        var menus = MenuManager.instance;
        if (menus.settingsMenu.GameObject.ActiveInHierarchy)
        {
            menus.settingsMenu.quitBtn.OnClick.Invoke();
        }
        else if (menus.mainMenu.GameObject.ActiveInHierarchy)
        {
            Runtime.Quit();
        }
    }
}
