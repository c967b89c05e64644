using Ferngrove.Engine.UI;
using Ferngrove.Game.Audio;

namespace Ferngrove.Game;

/// The game's sound: plays a cue for each moment of play the game reports, clicks and ticks for
/// the controls, and the ambience while the scene is up, all at the player's sound level.
/// Without an instance in the scene every call does nothing.
public class GameAudio : Behaviour
{
    const int PendingLimit = 64;
    // Landings closer together than this make a run: each frame of them a step up the scale,
    // the pieces of one frame together, up to the octave.
    const float RunGap = 0.3f;
    const int RunTop = 5;
    // A major pentatonic scale in semitones: the wood's runs climb it, and each further end tree.
    static readonly int[] Scale = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];

    public static GameAudio? instance;

    /// The cues, set when the scene is built.
    public SoundBank bank = null!;

    // Game times at which wood in flight lands on a stack.
    [NonSerialized] readonly float[] landings = new float[PendingLimit];
    [NonSerialized] int landingCount;
    [NonSerialized] float lastLanding = float.NegativeInfinity;
    [NonSerialized] int run;
    [NonSerialized] readonly List<Button> buttons = new();

    public static void TreeCut() => instance?.Play(GameSound.SawBite);

    /// A wood piece set off towards a carrier's stack; it sounds when it lands.
    public static void WoodClaimed() => instance?.ScheduleLanding();

    public static void PlankLaid() => instance?.Play(GameSound.PlankKnock);

    public static void CarrierFell() => instance?.Play(GameSound.Splash);

    public static void RockHit() => instance?.Play(GameSound.RockCrack);

    public static void SawBroke() => instance?.Play(GameSound.SawBreak);

    public static void TreeBumped() => instance?.Play(GameSound.TreeBump);

    public static void CrateOpened() => instance?.Play(GameSound.CrateOpen);

    public static void EndTreeCut(int index) =>
        instance?.Play(GameSound.EndTree, Step(index));

    public static void LevelWon() => instance?.Play(GameSound.Win);

    public static void LevelLost() => instance?.Play(GameSound.Lose);

    protected override void Awake()
    {
        if (instance is not null && EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        foreach (var cue in bank.All) Runtime.Audio.Register(cue);
    }

    protected override void Start()
    {
        FollowSoundLevel();
        ListenToControls();
        Runtime.Audio.Play(bank[GameSound.Ambience]);
    }

    protected override void LateUpdate()
    {
        FollowSoundLevel();
        PlayLandings();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        Runtime.Audio.Stop(bank[GameSound.Ambience]);
    }

    void Play(GameSound sound, float pitch = 1f) => Runtime.Audio.Play(bank[sound], 1f, pitch);

    void FollowSoundLevel()
    {
        if (EngineObject.IsAlive(GameManager.instance)) Runtime.Audio.MasterVolume = GameManager.instance.SoundPower;
    }

    void ListenToControls()
    {
        var menus = MenuManager.instance;
        foreach (var root in Scene!.RootTransforms) root.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (button == menus.settingsMenu.hapticBtn) button.OnClick.AddListener(() => Play(GameSound.Toggle));
            else button.OnClick.AddListener(() => Play(GameSound.Click));
        }
        menus.settingsMenu.soundSld.OnValueChanged.AddListener(SoundLevelMoved);
    }

    // The tick sounds at the level just chosen, so the player hears how loud the game will be.
    // Setting the slider to the stored level when the screen opens is no move and stays quiet.
    void SoundLevelMoved(float value)
    {
        if (value == Runtime.Audio.MasterVolume) return;
        Runtime.Audio.MasterVolume = value;
        Play(GameSound.SliderTick);
    }

    void ScheduleLanding()
    {
        if (landingCount == PendingLimit) return;
        var flight = PrefAndConst.instance.woodToCharacter;
        landings[landingCount++] = Time.TimeSinceStart + flight.delay + flight.duration;
    }

    void PlayLandings()
    {
        float now = Time.TimeSinceStart;
        bool stepped = false;
        for (int i = landingCount - 1; i >= 0; i--)
        {
            if (landings[i] > now) continue;
            if (!stepped)
            {
                run = now - lastLanding <= RunGap ? Math.Min(run + 1, RunTop) : 0;
                lastLanding = now;
                stepped = true;
            }
            Play(GameSound.WoodThunk, Step(run));
            landings[i] = landings[--landingCount];
        }
    }

    static float Step(int index) => MathF.Pow(2f, Scale[Math.Clamp(index, 0, Scale.Length - 1)] / 12f);
}
