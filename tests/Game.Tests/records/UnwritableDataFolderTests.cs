using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Replay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Records;

/// A data folder on a small disk of its own that is full, or read-only: two levels played there
/// cost one warning between the settings, the analytics and the replays (saved on the writer's
/// thread, as the game saves them), and play goes on.
public sealed class UnwritableDataFolderTests
{
    public enum Trouble { Full, ReadOnly }

    [MountTheory]
    [InlineData(Trouble.Full, "the disk is full")]
    [InlineData(Trouble.ReadOnly, "the disk is read-only")]
    public void Two_levels_on_a_disk_that_takes_nothing_cost_one_warning(Trouble trouble, string reason)
    {
        using var disk = new SmallDisk(trouble);
        var log = new Log();
        using var writer = new BackgroundWriter(log);
        var library = new ReplayLibrary(Path.Combine(disk.Path, "replays"), log, writer);
        using var runner = HeadlessGame.Start(settings: SettingsStore.Open(disk.Path, log), log: log,
            analytics: AnalyticsKit.ToFile(disk.Path, log), firstFrame: false);
        runner.Runtime.Input.Source = new Autopilot(runner.Runtime);
        using var recorder = RunRecorder.Attach(runner.Runtime, Recordings.Content);
        recorder.Finished += library.Add;

        Assert.True(runner.StepUntil(() => library.Records.Levels.Count == 2, 60 * 600, 1f / 30f), "two levels were not played");
        writer.Flush();

        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains($"\"{disk.Path}\" ({reason})", warning.Message);
        Assert.Equal(2, runner.Runtime.Analytics.Events.Count(e => e.Name == AnalyticsEvent.LevelFinishedName));
        // What could not be saved is still the session's.
        Assert.Equal(1, library.Records.Levels[1].Wins);
        Assert.Equal(2, PlayerSettings.Level.Read(runner.Runtime.Settings));
    }

    /// A 160 KB tmpfs, removed afterwards.
    sealed class SmallDisk : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("ferngrove-disk-").FullName;

        public SmallDisk(Trouble trouble)
        {
            Mount.Run("mount", "-t", "tmpfs", "-o", "size=160k", "tmpfs", Path);
            if (trouble == Trouble.ReadOnly) Mount.Run("mount", "-o", "remount,ro", Path);
            else Fill();
        }

        void Fill()
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew);
            var block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // Full.
            }
        }

        public void Dispose()
        {
            Mount.Run("umount", Path);
            Directory.Delete(Path, recursive: true);
        }
    }
}
