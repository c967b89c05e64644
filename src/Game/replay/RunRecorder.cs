using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Records every level played in its runtime, from the moment it is built to the frame it ends:
/// the random generators and the engine's clock at the start, then each frame's time, input and
/// state hash. It reads the input at the engine's door (a <see cref="RecordingTap"/> around the
/// real source), so the recording holds exactly what the engine saw.
public sealed class RunRecorder : IDisposable
{
    readonly Runtime runtime;
    readonly RecordingTap tap;
    readonly string contentHash;
    // Two minutes at 60 frames a second, longer than a level runs, so recording does not grow it
    // during play.
    readonly List<ReplayFrame> frames = new(120 * 60);
    List<KeyValuePair<string, string>>? facts;
    RandomState playRandom, effectsRandom;
    EngineClock clock;
    ReplayFrame? running;
    bool ending;
    GameMoments? heard;
    GameManager? lastGame;
    int felled, planks;

    RunRecorder(Runtime runtime, string contentHash)
    {
        this.runtime = runtime;
        this.contentHash = contentHash;
        tap = new RecordingTap(runtime, runtime.Input.Source);
        runtime.Input.Source = tap;
        tap.FrameRead += OnFrameRead;
        runtime.Scenes.SceneLoaded += Listen;
        if (runtime.Scenes.ActiveScene is { } scene) Listen(scene);
    }

    /// Puts a recorder between the runtime's input source and the engine.
    public static RunRecorder Attach(Runtime runtime, string contentHash) => new(runtime, contentHash);

    /// Raised with each finished level's recording, in the frame after the level ended.
    public event Action<RunRecording>? Finished;

    public bool Recording => facts is not null;

    // Each game scene has moments of its own; a reload brings a new one.
    void Listen(Scene scene)
    {
        if (scene.Name != Scenes.GameScenes.GameScene) return;
        StopListening();
        heard = GameMoments.Of(scene);
        heard.LevelRestarting += OnRestarting;
        heard.LevelEnded += OnEnded;
        heard.TreeFelled += OnTreeFelled;
        heard.PlankLaid += OnPlankLaid;
    }

    void StopListening()
    {
        if (heard is null) return;
        heard.LevelRestarting -= OnRestarting;
        heard.LevelEnded -= OnEnded;
        heard.TreeFelled -= OnTreeFelled;
        heard.PlankLaid -= OnPlankLaid;
        heard = null;
    }

    void OnTreeFelled(in TreeFelled felledTree) => felled++;

    void OnPlankLaid(in PlankLaid plank) => planks++;

    void OnRestarting(in LevelRestarting restarting)
    {
        var game = restarting.Game;
        string start = game == lastGame ? RunRecording.StartedByRestart : RunRecording.StartedWithScene;
        lastGame = game;
        facts =
        [
            new(RunRecording.GameFact, RunRecording.GameVersion),
            new(RunRecording.ContentFact, contentHash),
            new(RunRecording.LevelFact, Text(game.Level)),
            new(RunRecording.StartFact, start),
            new(RunRecording.PausedFact, runtime.Time.Paused ? "1" : "0"),
            new(RunRecording.BridgesFact, Text(game.levelScript.bridgeCounter)),
            new(RunRecording.FrameFact, Text(runtime.Time.FrameCount)),
            new(RunRecording.SpacingFact, game.playerScript.actualPercent.ToString("R", CultureInfo.InvariantCulture)),
            .. RecordedSettings.Read(runtime.Settings),
        ];
        playRandom = RandomGenerator.State;
        effectsRandom = RandomGenerator.Effects.State;
        clock = tap.Clock;
        frames.Clear();
        ending = false;
        felled = planks = 0;
        // The frame that builds the level is the first of the run; its hash is known a frame later.
        running = tap.Frame(0);
    }

    void OnEnded(in LevelEnded ended)
    {
        if (facts is null || ending) return;
        ending = true;
        facts.Add(new(RunRecording.ResultFact, ended.Won ? "won" : "lost"));
        facts.Add(new(RunRecording.ScoreFact, Text(ended.Score)));
        facts.Add(new(RunRecording.TreesFact, Text(felled)));
        facts.Add(new(RunRecording.PlanksFact, Text(planks)));
        facts.Add(new(RunRecording.RecordedFact, DateTimeOffset.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)));
    }

    void OnFrameRead()
    {
        if (facts is null || running is not { } previous) return;
        // The state the last frame left behind: everything destroyed at its end is gone by now.
        var game = GameManager.instance;
        uint hash = EngineObject.IsAlive(game) && game.Scene?.Runtime == runtime ? StateHash.Of(game) : 0;
        if (frames.Count == 0 && EngineObject.IsAlive(game) && PlayPhase.InLevel)
            MarkStartedIntoPlay();
        frames.Add(previous with { StateHash = hash });
        if (ending)
        {
            Finish();
            return;
        }
        running = tap.Frame(0);
    }

    /// Play was already on when the frame that built the level ended: the restart went straight into it.
    void MarkStartedIntoPlay()
    {
        int at = facts!.FindIndex(f => f.Key == RunRecording.StartFact);
        if (facts[at].Value == RunRecording.StartedByRestart) facts[at] = new(RunRecording.StartFact, RunRecording.StartedByRestartIntoPlay);
    }

    void Finish()
    {
        var replay = new Replay(facts!, playRandom, effectsRandom, clock, frames.ToArray());
        facts = null;
        running = null;
        ending = false;
        frames.Clear();
        Finished?.Invoke(RunRecording.FromReplay(replay, contentHash, "the recording"));
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        runtime.Scenes.SceneLoaded -= Listen;
        StopListening();
        tap.FrameRead -= OnFrameRead;
        if (runtime.Input.Source == tap) runtime.Input.Source = tap.Inner;
    }
}
