using Ferngrove.Engine.UI;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

/// Holds every screen, the bank label and the reload button.
public class MenuManager : Behaviour
{
    // Kept by the current runtime, so two games in one process never see each other's.
    public static MenuManager instance { get => PerRuntime<MenuManager>.Value!; set => PerRuntime<MenuManager>.Value = value; }

    public Text bank = null!;
    public MainMenu mainMenu = null!;
    public SettingsMenu settingsMenu = null!;
    public GameMenu gameMenu = null!;
    public LeaderboardMenu leaderboardMenu = null!;
    public WinMenu winMenu = null!;
    public LoseMenu loseMenu = null!;
    public Button reloadBtn = null!;

    /// True while the win screen or the lose screen is shown.
    public bool End => PlayPhase.Of(this) is GamePhase.Won or GamePhase.Lost;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        SetListener();
        Initialization();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    public void ShowEndMenu(bool win)
    {
        gameMenu.HideMenu();
        if (win) winMenu.ShowMenu();
        else loseMenu.ShowMenu();
    }

    void Initialization() => bank.Content = PrefAndConst.instance.BigNumberToString(GameManager.instance.Bank);

    void SetListener()
    {
        reloadBtn.OnClick.AddListener(Reload);
        // Pointer only: in play the stick steers, and a focus that wandered onto this button would
        // turn the next south press into a reload of the whole scene.
        reloadBtn.Navigation = NavigationMode.None;
    }

    void Reload() => Runtime.Scenes.LoadScene(Scene!.Name);
}
