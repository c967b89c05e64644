using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Pauses play: Escape, P, the gamepad's Start or the on-screen pause button while playing, or
/// the window losing the focus or being minimised, stops game time and the runner and shows the
/// pause card; the UI keeps moving. Play resumes exactly where it stopped. The in-game screen
/// stays up underneath the card.
public class GamePause : Behaviour
{
    public PauseMenu pauseMenu = null!;
    /// The on-screen pause button of the in-game overlay.
    public Button pauseBtn = null!;

    int focusLossesSeen;
    bool settingsFromPause;
    int cardShownFrame = -1;

    public bool IsPaused { get; private set; }

    protected override void Awake()
    {
        pauseMenu.resumeBtn.OnClick.AddListener(Resume);
        pauseMenu.restartBtn.OnClick.AddListener(RestartLevel);
        pauseMenu.settingsBtn.OnClick.AddListener(OpenSettings);
        pauseMenu.titleBtn.OnClick.AddListener(BackToTitle);
        pauseBtn.OnClick.AddListener(PauseFromButton);
        focusLossesSeen = Runtime.Screen.FocusLosses;
    }

    // Found by the phase of play, which asks whether a level is paused.
    protected override void OnEnable() => Scene!.Registry<GamePause>().Add(this);

    protected override void OnDisable() => Scene?.Registry<GamePause>().Remove(this);

    // A scene reload while paused must not leave the next scene frozen.
    protected override void OnDestroy()
    {
        if (IsPaused) Time.Paused = false;
    }

    protected override void Update()
    {
        bool focusLost = Runtime.Screen.FocusLosses != focusLossesSeen;
        focusLossesSeen = Runtime.Screen.FocusLosses;
        var keyboard = Runtime.Input.Keyboard;
        var gamepad = Runtime.Input.Gamepad;
        bool toggle = keyboard.WasPressedThisFrame(Key.Escape) || keyboard.WasPressedThisFrame(Key.P) || gamepad.StartButton.WasPressedThisFrame;

        if (!IsPaused)
        {
            if ((toggle || focusLost) && PlayPhase.Now == GamePhase.Playing) Pause();
            return;
        }
        if (!pauseMenu.GameObject.ActiveInHierarchy || Time.FrameCount == cardShownFrame) return;
        // South submits the selected button; with nothing selected it resumes.
        bool south = gamepad.SouthButton.WasPressedThisFrame && Scene!.Ui.CurrentSelected is null;
        if (toggle || south) Resume();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Time.Paused = true;
        // The runner steers and lays planks in its update; with game time stopped it must not run.
        GameManager.instance.playerScript.Enabled = false;
        ShowCard();
    }

    void PauseFromButton()
    {
        if (PlayPhase.Now == GamePhase.Playing) Pause();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        pauseMenu.HideMenu();
        EndPause();
    }

    void EndPause()
    {
        IsPaused = false;
        Time.Paused = false;
        GameManager.instance.playerScript.Enabled = true;
    }

    void ShowCard()
    {
        pauseMenu.ShowMenu();
        cardShownFrame = Time.FrameCount;
        // Chosen at once: the screens' own one-frame wait for it is a routine, and routines wait
        // while the game is paused.
        pauseMenu.resumeBtn.Select();
        Scene!.Ui.SetSelectedGameObject(pauseMenu.resumeBtn.GameObject);
    }

    /// The same level again, rebuilt as after a loss, and straight back into play.
    void RestartLevel()
    {
        LeaveLevel();
        GameManager.instance.StartGame();
    }

    void BackToTitle() => LeaveLevel();

    void LeaveLevel()
    {
        pauseMenu.HideMenu();
        EndPause();
        MenuManager.instance.gameMenu.HideMenu();
        GameManager.instance.RestartForNewGame();
    }

    void OpenSettings()
    {
        var settings = MenuManager.instance.settingsMenu;
        pauseMenu.HideMenu();
        settings.ShowMenu();
        if (settingsFromPause) return;
        // Added after the screen's own close handler, which brings up the title screen: this one
        // puts the pause card back in its place.
        settingsFromPause = true;
        settings.quitBtn.OnClick.AddListener(BackFromSettings);
    }

    void BackFromSettings()
    {
        if (!IsPaused) return;
        MenuManager.instance.mainMenu.HideMenu();
        ShowCard();
    }
}
