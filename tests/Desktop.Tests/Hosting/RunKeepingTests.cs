using Ferngrove.Desktop.CommandLine;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.Hosting;

[Collection(GameInProcess.Name)]
public sealed class RunKeepingTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("ferngrove-keeping-").FullName;

    string Replays => Path.Combine(data, "replays");

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_level_ended_is_saved_off_its_frames_and_is_on_disk_when_the_game_closes_at_once()
    {
        using var runner = HeadlessGame.Start(firstFrame: false);
        runner.Runtime.Input.Source = new Autopilot(runner.Runtime);
        var keeping = RunKeeping.Attach(runner.Runtime, new HostOptions { DataDirectory = data }, new Log(), _ => { });
        var library = ReplayLibrary.Shared!;
        // The disk is slow: the writer is still busy with an earlier save when the level ends.
        using var slowDisk = new ManualResetEventSlim();
        keeping.Writer.Queue(() => slowDisk.Wait());

        Assert.True(runner.StepUntil(() => library.Records.Levels.Count == 1, 60 * 300, 1f / 30f), "the first level did not end");
        runner.Step(10);

        // Play went on without waiting for the disk: the records are the session's, the files not yet written.
        Assert.Equal(1, library.Records.Levels[1].Wins);
        Assert.False(Directory.Exists(Replays) && Directory.EnumerateFileSystemEntries(Replays).Any());

        // The game closes the moment the disk is free.
        slowDisk.Set();
        keeping.Dispose();

        Assert.Equal(1, new ReplayLibrary(Replays, new Log()).Records.Levels[1].Wins);
        Assert.Equal("won", ReplayFormat.Load(Path.Combine(Replays, ReplayLibrary.LastRun)).Fact(RunRecording.ResultFact));
        Assert.True(File.Exists(Path.Combine(Replays, ReplayLibrary.BestWinName(1))));
    }
}
