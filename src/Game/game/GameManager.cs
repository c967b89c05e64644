using System.Collections;
using System.Globalization;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Rules;

/// Runs the game from the title screen to the end of a level and back: keeps the saved level, bank
/// and sound level, builds each level, starts play on a press, ends it in a win or a loss, fills
/// the score breakdown and reports to the analytics kit.
public class GameManager : Behaviour
{
    const int BonusRate = 50;
    /// The multiplier every level starts with, before an end tree is cut.
    public const int StartMultiplier = 1;

    // Kept by the current runtime, so two games in one process never see each other's.
    public static GameManager instance { get => PerRuntime<GameManager>.Value!; set => PerRuntime<GameManager>.Value = value; }

    public Player playerScript = null!;
    public LevelManager levelScript = null!;
    float soundPower;
    public int lastMultiplier;
    int level;
    int bank;
    public CameraController cameraController = null!;
    public Transform trash = null!;
    public bool hand3DFollowInput;
    public bool handUIFollowInput;
    public Transform hand = null!;

    // A press already held when the title screen came up (the gamepad's south button submitting
    // "continue", say) was meant for the screen before and does not start play.
    bool pressBeganOffTitle;
    bool titleUpLastUpdate;

    public float SoundPower
    {
        get => soundPower;
        set
        {
            soundPower = value;
            PlayerSettings.SoundPower.Write(Runtime.Settings, value);
            GameMoments.Of(Scene!).Raise(new SoundLevelSet(value));
        }
    }

    public int Level
    {
        get => level;
        set
        {
            level = value;
            PlayerSettings.Level.Write(Runtime.Settings, value);
        }
    }

    public int Bank
    {
        get => bank;
        set
        {
            bank = value;
            MenuManager.instance.bank.Content = PrefAndConst.instance.BigNumberToString(bank);
            PlayerSettings.Bank.Write(Runtime.Settings, value);
        }
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        LoadData();
        Runtime.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        // A duplicate that Awake destroyed must not clear the reference to the surviving manager.
        if (instance == this) instance = null!;
    }

    protected override void Start()
    {
        hand.GameObject.SetActive(false);
        RestartForNewGame();
        StartRoutine(ShowInput());
    }

    protected override void Update()
    {
        bool pressed = InputManager.instance.mainInputDown;
        bool titleUp = PlayPhase.Now == GamePhase.Title;
        if (!pressed) pressBeganOffTitle = false;
        else if (!titleUp || !titleUpLastUpdate) pressBeganOffTitle = true;
        titleUpLastUpdate = titleUp;

        if (pressed && !pressBeganOffTitle && !PrefAndConst.instance.IsPointerOverUIObject() && titleUp)
        {
            StartGame();
        }
    }

    void LoadData()
    {
        var settings = Runtime.Settings;
        soundPower = PlayerSettings.SoundPower.Read(settings);
        level = PlayerSettings.Level.Read(settings);
        bank = PlayerSettings.Bank.Read(settings);
    }

    public void StartGame()
    {
        MenuManager.instance.mainMenu.HideMenu();
        MenuManager.instance.gameMenu.ShowMenu();
        Runtime.Analytics.LevelStarted(LevelText);
        GameMoments.Of(Scene!).Raise(new LevelStarted(level));
    }

    public void GameEnd() => MenuManager.instance.gameMenu.HideMenu();

    public void GameWin()
    {
        if (!LevelInPlay) return;
        GameEnd();
        MenuManager.instance.winMenu.ShowMenu();
        playerScript.GameWin();
        HapticManager.instance.Haptic(HapticForce.Success);
        GameMoments.Of(Scene!).RaiseLevelEnded(won: true, Score, level);
        CountScore();
        Runtime.Analytics.LevelFinished(true, Score, LevelText);
    }

    public void GameLose()
    {
        if (!LevelInPlay) return;
        GameEnd();
        playerScript.playerAlive = false;
        MenuManager.instance.loseMenu.ShowMenu();
        HapticManager.instance.Haptic(HapticForce.Failure);
        GameMoments.Of(Scene!).RaiseLevelEnded(won: false, Score, level);
        Runtime.Analytics.LevelFinished(false, Score, LevelText);
    }

    public void RestartForNewGame()
    {
        GameMoments.Of(Scene!).Raise(new LevelRestarting(this));
        ClearLevel();
        levelScript.RestartForNewGame();
        playerScript.RestartForNewGame();
        MenuManager.instance.mainMenu.ShowMenu();
        MenuManager.instance.mainMenu.levelText.Content = "Level " + level.ToString(CultureInfo.InvariantCulture);
        lastMultiplier = StartMultiplier;
    }

    public void CountScore()
    {
        var win = MenuManager.instance.winMenu;
        int collected = playerScript.collectibleCollected;
        int bonus = playerScript.leftCharacter.woodContainer.ChildCount;
        win.collectedText.Content = Decimal(collected);
        win.multiplierCollectedText.Content = "x" + Decimal(lastMultiplier);
        win.TotalCollectedText.Content = Decimal(Score);
        win.bonusText.Content = Decimal(bonus);
        win.multiplierbonusText.Content = "x" + Decimal(BonusRate);
        win.TotalbonusText.Content = Decimal(bonus * BonusRate);
        win.TotalFinalText.Content = Decimal(Score);
    }

    /// Empties the trash container; nothing in the game calls it.
    public void SetLevel() => ClearLevel();

    // What lies beyond the view of a restarted long level is taken away over the next frames, so
    // that its end costs no long frame; to the game it is gone all the same. A level of the lengths
    // the bands allow goes at once, so that the collection after the restart frees all of it.
    void ClearLevel()
    {
        var children = trash.Children;
        var laying = levelScript.laying;
        float near = laying.LaidOverFrames ? laying.data.layAhead : float.PositiveInfinity;
        Scene!.DismantledPerFrame = laying.data.objectsClearedPerFrame;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child == levelScript.roadContainer) ClearRoad(child, near);
            else if (child.GameObject.Name.StartsWith(LevelManager.BridgeName, StringComparison.Ordinal)) laying.Clear(child, near);
            else if (child.Position.Z >= near) child.GameObject.DestroyOverFrames();
            else child.GameObject.Destroy();
        }
    }

    static void ClearRoad(Transform container, float near)
    {
        for (int i = 0; i < container.ChildCount; i++)
        {
            var piece = container.GetChild(i);
            if (piece.Position.Z < near) piece.GameObject.Destroy();
        }
        container.GameObject.DestroyOverFrames();
    }

    /// <summary>
    /// Endless routine, started once by Start. If both follow flags are cleared during a press, the
    /// hand stays where it is until release hides it.
    /// </summary>
    IEnumerator ShowInput()
    {
        while (true)
        {
            var input = InputManager.instance;
            if (input.mainInputDown && (hand3DFollowInput || handUIFollowInput))
            {
                if (!hand.GameObject.ActiveSelf) hand.GameObject.SetActive(true);
                var cam = cameraController.cam;
                var ray = cam.ScreenPointToRay(new Vector2(input.currentInput.X, input.currentInput.Y));
                // The pointer's ray is cut with the ground plane y = 0 for the 3D hand, otherwise
                // with the plane z = NearClip; the 3D flag wins when both are set.
                var planePoint = hand3DFollowInput ? Vector3.Zero : new Vector3(0, 0, cam.NearClip);
                var planeNormal = hand3DFollowInput ? Vector3.UnitY : new Vector3(0, 0, -1);
                hand.Position = PrefAndConst.instance.IntersectPointOnPlane(ray.Origin, ray.Direction, planePoint, planeNormal);
            }
            else if (!input.mainInputDown && hand.GameObject.ActiveSelf)
            {
                hand.GameObject.SetActive(false);
            }
            yield return null;
        }
    }

    /// A level ends once: two trees struck in the same frame, or a carrier touching an end tree
    /// after the win, must not report the level finished a second time.
    bool LevelInPlay => PlayPhase.InLevel;

    /// The level's score: the collected count times the multiplier reached.
    public int Score => playerScript.collectibleCollected * lastMultiplier;
    string LevelText => level.ToString(CultureInfo.InvariantCulture);

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
