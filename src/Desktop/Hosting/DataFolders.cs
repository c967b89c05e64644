using Ferngrove.Desktop.CommandLine;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Desktop.Hosting;

/// Where the player's settings and analytics are kept: one folder from --data-dir, else the XDG folders.
static class DataFolders
{
    public static string Settings(HostOptions options) => options.DataDirectory ?? SettingsStore.DefaultFolder();

    public static string Analytics(HostOptions options) => options.DataDirectory ?? AnalyticsKit.DefaultFolder();

    /// The game's sounds as made on an earlier start, kept beside the analytics.
    public static string SoundCache(HostOptions options) => Path.Combine(Analytics(options), "sounds.cache");

    /// Recorded runs and the records they add up to, beside the analytics.
    public static string Replays(HostOptions options) => Path.Combine(Analytics(options), "replays");
}
