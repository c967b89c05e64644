namespace Ferngrove.Engine.Platform;

/// One reported event: "level_started" carries the level; "level_finished" also the outcome and the score.
public sealed record AnalyticsEvent(string Name, string Level, DateTimeOffset Time, bool? Completed = null, float? Score = null)
{
    public const string LevelStartedName = "level_started";
    public const string LevelFinishedName = "level_finished";
}
