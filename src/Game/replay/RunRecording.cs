using System.Globalization;
using System.Reflection;
using Ferngrove.Engine.Replay;

namespace Ferngrove.Game.Extras;

/// One level's run as a replay: the engine's recording plus what the game wrote about it.
public sealed class RunRecording
{
    public const string GameFact = "game";
    public const string ContentFact = "content";
    public const string LevelFact = "level";
    public const string StartFact = "start";
    public const string ResultFact = "result";
    public const string ScoreFact = "score";
    public const string TreesFact = "trees";
    public const string PlanksFact = "planks";
    public const string RecordedFact = "recorded";
    /// The engine's frame number at the level's start, so a replay's frames carry the same numbers.
    public const string FrameFact = "frame";
    /// The spacing the runner's drag adds to, which a restart leaves where the last level had it.
    public const string SpacingFact = "carried-spacing";
    /// The count that names bridge pieces, which also runs on from level to level.
    public const string BridgesFact = "carried-bridges";

    /// The level was built by the game scene's first frame (a fresh start).
    public const string StartedWithScene = "scene";
    /// The level was built by a restart in a running scene (continue on an end screen).
    public const string StartedByRestart = "restart";
    /// The level was built by a restart that went straight into play (the pause card's restart).
    public const string StartedByRestartIntoPlay = "restart-play";
    /// Whether game time stood still when the level was built ("1" or "0").
    public const string PausedFact = "paused";

    RunRecording(Replay replay, int level)
    {
        Replay = replay;
        Level = level;
    }

    public Replay Replay { get; }
    public int Level { get; }
    public bool StartsWithScene => Replay.Fact(StartFact) == StartedWithScene;
    public bool StartsPlaying => Replay.Fact(StartFact) == StartedByRestartIntoPlay;
    public bool StartsPaused => Replay.Fact(PausedFact) == "1";
    public bool? Won => Replay.Fact(ResultFact) switch { "won" => true, "lost" => false, _ => null };
    public int Score => Number(ScoreFact);
    public int TreesFelled => Number(TreesFact);
    public int CarriedBridges => Math.Max(0, Number(BridgesFact));
    public int FirstFrame => Math.Max(1, Number(FrameFact));

    public float CarriedSpacing =>
        float.TryParse(Replay.Fact(SpacingFact), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? Math.Clamp(value, 0f, 1f) : 0.5f;
    public int PlanksLaid => Number(PlanksFact);

    /// The version of the game that is running, as recordings carry it.
    public static string GameVersion =>
        typeof(RunRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// Reads a replay file made by this game on the same designer data, or throws a
    /// <see cref="ReplayFormatException"/> with one line saying why it cannot be played.
    public static RunRecording Load(string path, string contentHash)
    {
        var replay = ReplayFormat.Load(path);
        return FromReplay(replay, contentHash, path);
    }

    public static RunRecording FromReplay(Replay replay, string contentHash, string name)
    {
        if (!int.TryParse(replay.Fact(LevelFact), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1
            || replay.Fact(StartFact) is not (StartedWithScene or StartedByRestart or StartedByRestartIntoPlay) || replay.Frames.Count == 0)
            throw new ReplayFormatException($"{name} is not a replay of this game");
        string recorded = replay.Fact(ContentFact) ?? "none";
        if (recorded != contentHash)
            throw new ReplayFormatException($"{name} was recorded on other game data (content {recorded}, this game has {contentHash}) and cannot play the same");
        return new RunRecording(replay, level);
    }

    int Number(string fact) =>
        int.TryParse(Replay.Fact(fact), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
