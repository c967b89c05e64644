using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

// The tunes, the steering shuffle, the low-wood warning and the cuts' climbing pitch.
public partial class GameAudio
{
    /// Cuts closer together than this, in game seconds, make a chain: each one a step higher.
    public float cutChainGap = 0.6f;
    /// The highest step of the scale a chain of cuts climbs to.
    public int cutChainTop = 4;
    /// Spacing change, in shares of its range a second, at which the steering sounds at full volume.
    public float steerFullSpeed = 2.5f;
    /// How quickly the steering sound follows the drag: the share of the way it closes each tenth of a second.
    public float steerFollow = 0.6f;
    /// A carrier laying planks warns when it has this many pieces left, or fewer: as its badge
    /// turns red over the water.
    public int lowWood = 3;

    [NonSerialized] GameSound? music;
    [NonSerialized] float lastCut = float.NegativeInfinity;
    [NonSerialized] int lastCutFrame = -1;
    [NonSerialized] int cutChain;
    [NonSerialized] bool steering;
    [NonSerialized] float steerLevel;
    [NonSerialized] float lastSpacing;

    /// The tune sounding now, or null.
    public GameSound? Music => music;

    /// How loud the steering shuffle is now, 0..1 of its cue's volume.
    public float SteerLevel => steerLevel;

    void CutChained()
    {
        // A stand felled in one frame is one cut of the chain: its bites sound together.
        float now = Time.TimeSinceStart;
        if (Time.FrameCount != lastCutFrame) cutChain = now - lastCut <= cutChainGap ? Math.Min(cutChain + 1, cutChainTop) : 0;
        lastCut = now;
        lastCutFrame = Time.FrameCount;
        Play(GameSound.SawBite, Step(cutChain));
    }

    void WarnOfLastPieces(in PlankLaid laid)
    {
        var runner = GameManager.instance.playerScript;
        var carrier = laid.Side == CrewSide.Left ? runner.leftCharacter : runner.rightCharacter;
        // The piece laid leaves its stack at the end of the frame; it is counted out already.
        int left = carrier.WoodCount - 1;
        if (left > lowWood) return;
        // Higher as it gets closer to none.
        Play(GameSound.WoodLow, Step(lowWood - left));
    }

    /// The title's tune on the title and its screens, play's tune in a level, none at its end or
    /// when the player has turned the music off. A pause silences it with everything else.
    void FollowMusic()
    {
        GameSound? wanted = null;
        if (PlayerSettings.Music.IsOn(Runtime.Settings))
        {
            wanted = PlayPhase.Now switch
            {
                GamePhase.Title or GamePhase.Settings or GamePhase.Records => GameSound.TitleMusic,
                GamePhase.Playing or GamePhase.Paused => GameSound.PlayMusic,
                _ => null,
            };
        }
        if (wanted == music) return;
        if (music is { } playing) Runtime.Audio.Stop(bank[playing]);
        music = wanted;
        if (wanted is { } next) Runtime.Audio.Play(bank[next]);
    }

    /// The shuffle sounds while a level is played, as loud and as high as the spacing changes fast.
    void FollowSteering()
    {
        if (!EngineObject.IsAlive(GameManager.instance)) return;
        var cue = bank[GameSound.Steer];
        bool inLevel = PlayPhase.InLevel;
        var runner = GameManager.instance.playerScript;
        if (inLevel != steering)
        {
            steering = inLevel;
            steerLevel = 0f;
            lastSpacing = runner.ecartementActual;
            if (inLevel) Runtime.Audio.Play(cue, 0f);
            else Runtime.Audio.Stop(cue);
        }
        if (!steering || Time.Paused) return;
        float dt = Time.UnscaledDeltaTime;
        float share = runner.ecartementActual - lastSpacing;
        lastSpacing = runner.ecartementActual;
        float speed = dt > 0f ? MathF.Abs(share) / dt : 0f;
        float wanted = Math.Clamp(speed / MathF.Max(steerFullSpeed, 1e-3f), 0f, 1f);
        float follow = 1f - MathF.Pow(1f - Math.Clamp(steerFollow, 0f, 0.999f), dt * 10f);
        steerLevel += (wanted - steerLevel) * follow;
        Runtime.Audio.Adjust(cue, steerLevel, 0.85f + 0.35f * steerLevel);
    }

    void StopLoopsOfPlay()
    {
        if (music is { } playing) Runtime.Audio.Stop(bank[playing]);
        music = null;
        Runtime.Audio.Stop(bank[GameSound.Steer]);
    }
}
