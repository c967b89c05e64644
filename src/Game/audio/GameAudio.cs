using Ferngrove.Engine.UI;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// The game's sound: plays a cue for each moment of play its scene raises, clicks and ticks for
/// the controls, and the ambience while the scene is up, all at the player's sound level.
public partial class GameAudio : Behaviour
{
    const int PendingLimit = 64;
    // Landings closer together than this make a run: each frame of them a step up the scale,
    // the pieces of one frame together, up to the octave.
    const float RunGap = 0.3f;
    const int RunTop = 5;
    // A major pentatonic scale in semitones: the wood's runs climb it, and each further end tree.
    static readonly int[] Scale = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];

    /// The cues, set when the scene is built.
    public SoundBank bank = null!;
    /// Real seconds the lose horn waits after the level is lost, so the blow is heard first.
    public float loseHornDelay;

    // Game times at which wood in flight lands on a stack.
    [NonSerialized] readonly float[] landings = new float[PendingLimit];
    [NonSerialized] int landingCount;
    [NonSerialized] float lastLanding = float.NegativeInfinity;
    [NonSerialized] int run;
    [NonSerialized] readonly List<Button> buttons = new();
    // Real seconds until the lose horn sounds; negative while none is due.
    [NonSerialized] float hornIn = -1f;

    protected override void Awake()
    {
        foreach (var cue in bank.All) Runtime.Audio.Register(cue);
        var moments = GameMoments.Of(Scene!);
        moments.TreeFelled += (in TreeFelled _) => CutChained();
        moments.WoodClaimed += (in WoodClaimed _) => ScheduleLanding();
        moments.PlankLaid += (in PlankLaid laid) =>
        {
            Play(GameSound.PlankKnock);
            WarnOfLastPieces(laid);
        };
        moments.CarrierFell += (in CarrierFell fell) => { if (fell.Cause == LossCause.Water) Play(GameSound.Splash); };
        moments.RockHit += (in RockHit _) => Play(GameSound.RockCrack);
        moments.SawBroke += (in SawBroke _) => Play(GameSound.SawBreak);
        moments.TreeBumped += (in TreeBumped _) => Play(GameSound.TreeBump);
        moments.CrateOpened += (in CrateOpened _) => Play(GameSound.CrateOpen);
        moments.EndTreeCut += (in EndTreeCut cut) => Play(GameSound.EndTree, Step(cut.Index));
        moments.LevelEnded += (in LevelEnded ended) => Ended(ended.Won);
        moments.LevelRestarting += (in LevelRestarting _) => hornIn = -1f;
        moments.SoundLevelSet += (in SoundLevelSet set) => SoundLevelChosen(set.Level);
    }

    protected override void Start()
    {
        // The level stored when the scene woke; every change after comes as a moment.
        if (EngineObject.IsAlive(GameManager.instance)) Runtime.Audio.MasterVolume = GameManager.instance.SoundPower;
        ListenToControls();
        Runtime.Audio.Play(bank[GameSound.Ambience]);
    }

    protected override void LateUpdate()
    {
        PlayLandings();
        PlayHorn();
        FollowMusic();
        FollowSteering();
    }

    protected override void OnDestroy()
    {
        Runtime.Audio.Stop(bank[GameSound.Ambience]);
        StopLoopsOfPlay();
    }

    void Play(GameSound sound, float pitch = 1f) => Runtime.Audio.Play(bank[sound], 1f, pitch);

    void Ended(bool won)
    {
        if (won) Play(GameSound.Win);
        else if (loseHornDelay <= 0f) Play(GameSound.Lose);
        else hornIn = loseHornDelay;
    }

    void PlayHorn()
    {
        // A pause holds the horn back with everything else.
        if (hornIn < 0f || Time.Paused) return;
        hornIn -= Time.UnscaledDeltaTime;
        if (hornIn > 0f) return;
        hornIn = -1f;
        Play(GameSound.Lose);
    }

    void ListenToControls()
    {
        var hapticsSwitch = MenuManager.instance.settingsMenu.hapticBtn;
        foreach (var root in Scene!.RootTransforms) root.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (button == hapticsSwitch) button.OnClick.AddListener(() => Play(GameSound.Toggle));
            else button.OnClick.AddListener(() => Play(GameSound.Click));
        }
    }

    // The tick sounds at the level just chosen, so the player hears how loud the game will be.
    // Setting the slider to the stored level when the screen opens is no change and stays quiet.
    void SoundLevelChosen(float value)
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
