using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Core;

/// What the host hands the engine at start-up. Anything left out gets a harmless default:
/// settings in memory, analytics discarded, the log on standard error.
public sealed class RuntimeOptions
{
    public Log? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    public AnalyticsKit? Analytics { get; init; }
}
