/*
 * Wires both buttons once in Awake: play hands over to GameManager without hiding this screen
 * itself, while settings shows the settings menu and then hides this one.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

/// The title screen: the level label, play and settings.
public class MainMenu : MenuScript
{
    public Button settingsBtn = null!;
    public Button playBtn = null!;
    public Text levelText = null!;

    protected override void Awake()
    {
        settingsBtn.OnClick.AddListener(OpenSettingsMenu);
        playBtn.OnClick.AddListener(Play);
    }

    void Play() => GameManager.instance.StartGame();

    void OpenSettingsMenu()
    {
        MenuManager.instance.settingsMenu.ShowMenu();
        HideMenu();
    }
}
