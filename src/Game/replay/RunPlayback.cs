using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Extras;

/// Plays a recorded run back in a runtime whose game scene was just built for it (see
/// <see cref="PrepareSettings"/>): the same level from the same random state, fed the recorded
/// frames. The caller steps the runtime with <see cref="NextDeltaTime"/> until <see cref="Finished"/>.
public sealed class RunPlayback : IDisposable
{
    readonly Runtime runtime;
    readonly RunRecording recording;
    readonly PlaybackSource source;
    readonly GameMoments moments;
    bool randomRestored;
    int? endedAt;

    /// Call once the game scene is loaded and <see cref="FramesBefore"/> frames have run.
    public RunPlayback(Runtime runtime, RunRecording recording)
    {
        this.runtime = runtime;
        this.recording = recording;
        source = new PlaybackSource(runtime, recording.Replay, () => StateHash.Of(GameManager.instance));
        runtime.Input.Source = source;
        moments = GameMoments.Of(runtime.Scenes.ActiveScene!);
        moments.LevelRestarting += OnRestarting;
        moments.LevelEnded += OnEnded;
        if (!recording.StartsWithScene) source.FrameFed += RestartOnFirstFrame;
    }

    /// Frames a fresh scene idles on its title before a recorded restart is played into it, so
    /// that what its own first level set going (crates placed a moment after the build) is over
    /// and cleared away by the restart, as it was long over in the recorded session.
    public const int SettleFrames = 60;

    /// The frames to run after loading the scene and before the playback begins.
    public static int FramesBefore(RunRecording recording) => recording.StartsWithScene ? 0 : SettleFrames;

    /// The store a playback runs on: in memory, with the recording's level and settings.
    public static SettingsStore PrepareSettings(RunRecording recording, Log log)
    {
        var settings = SettingsStore.InMemory(log);
        PlayerSettings.Level.Write(settings, recording.Level);
        RecordedSettings.Write(recording, settings);
        return settings;
    }

    public RunRecording Recording => recording;
    public bool Finished => source.Finished;
    public float NextDeltaTime => source.NextDeltaTime;
    public int Played => source.Played;
    public int Total => recording.Replay.Frames.Count;
    public int? FirstMismatch => source.FirstMismatch;

    /// True once a check has seen all it needs of a run that went its own way.
    public bool CheckOver => source.CheckOver;

    /// How the run came out, once <see cref="Complete"/> has been called.
    public ReplayOutcome? Outcome { get; private set; }

    /// Checks the last frame and sets the outcome; call after the last step (or once
    /// <see cref="CheckOver"/>). Whatever runs afterwards changes neither.
    public ReplayOutcome Complete()
    {
        if (Outcome is { } known) return known;
        source.CheckLast();
        var outcome = new ReplayOutcome(Won, GameManager.instance.Level, Score, source.Mismatch);
        Outcome = outcome with { Disagreement = Disagreement(outcome) };
        return Outcome.Value;
    }

    /// What the run did that the file says it did not, or null when they agree: a run that the
    /// game plays the same frame by frame must also end in the file's last frame, as it says.
    string? Disagreement(ReplayOutcome run)
    {
        bool? won = recording.Won;
        int? score = int.TryParse(recording.Replay.Fact(RunRecording.ScoreFact), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : null;
        var says = new List<string>(2);
        if (endedAt is int end && end < Total) says.Add(string.Create(CultureInfo.InvariantCulture, $"goes on to frame {Total}"));
        if (won != run.Won || score != run.Score)
            says.Add($"says {ReplayOutcome.Result(won)} score {(score is int given ? given.ToString(CultureInfo.InvariantCulture) : "none")}");
        if (says.Count == 0) return null;
        string at = endedAt is int ended && ended < Total ? string.Create(CultureInfo.InvariantCulture, $" at frame {ended}")
            : endedAt is null ? string.Create(CultureInfo.InvariantCulture, $" after the file's {Total} frames") : "";
        return $"{at}, but the file {string.Join(" and ", says)}";
    }

    /// How the played-back level ended: won, lost, or (null) not ended at all.
    public bool? Won => PlayPhase.Now switch
    {
        GamePhase.Won => true,
        GamePhase.Lost => false,
        _ => null,
    };

    public int Score => GameManager.instance.Score;

    /// For a viewer, who came to see the play and not the title it started from: runs the
    /// recorded frames before play began, each ended undrawn by <paramref name="endUndrawn"/>,
    /// and stops in the frame of the press that started play, for the caller to show and end as
    /// any other. They all run, since the state the rest plays from follows from them. A run that
    /// never plays stops a frame short of its end. Returns the frames run.
    public int RunUpToPlay(Action runFrame, Action endUndrawn)
    {
        int ran = 0;
        while (!PlayPhase.InLevel && Total - Played > 1)
        {
            runFrame();
            ran++;
            if (PlayPhase.InLevel) break;
            endUndrawn();
        }
        return ran;
    }

    void RestartOnFirstFrame(int frame)
    {
        if (frame != 0) return;
        source.FrameFed -= RestartOnFirstFrame;
        // The recorded run was built by a restart at this point of its frame: continue on an end
        // screen, or the pause card's restart, which goes on into play at once.
        GameManager.instance.RestartForNewGame();
        if (recording.StartsPlaying) GameManager.instance.StartGame();
    }

    void OnEnded(in LevelEnded ended)
    {
        // Only the first end of the played run counts; a viewer's epilogue plays on untouched.
        if (endedAt is not null || Outcome is not null) return;
        endedAt = source.Played;
    }

    void OnRestarting(in LevelRestarting restarting)
    {
        if (randomRestored) return;
        randomRestored = true;
        moments.LevelRestarting -= OnRestarting;
        var game = restarting.Game;
        // The pause card's restart ends the pause before it builds the level.
        runtime.Time.Paused = recording.StartsPaused;
        RandomGenerator.State = recording.Replay.PlayRandom;
        RandomGenerator.Effects.State = recording.Replay.EffectsRandom;
        game.playerScript.actualPercent = recording.CarriedSpacing;
        game.levelScript.bridgeCounter = recording.CarriedBridges;
    }

    public void Dispose()
    {
        moments.LevelRestarting -= OnRestarting;
        moments.LevelEnded -= OnEnded;
        source.Dispose();
        source.FrameFed -= RestartOnFirstFrame;
    }
}
