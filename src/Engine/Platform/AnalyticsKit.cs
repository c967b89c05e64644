namespace Ferngrove.Engine.Platform;

/// Level start and end reports.
public sealed class AnalyticsKit
{
    public static AnalyticsKit Discarding() => new();

    public void LevelStarted(string level) { }

    public void LevelFinished(bool completed, float score, string level) { }
}
