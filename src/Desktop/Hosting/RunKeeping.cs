using Ferngrove.Desktop.CommandLine;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;

namespace Ferngrove.Desktop.Hosting;

/// Records every level played: into the replays folder of the player's data, and with --record
/// also to the file named. The files are written on a writer thread, so the frame that ends a
/// level does no disk work; disposing it finishes every save still queued.
sealed class RunKeeping : IDisposable
{
    readonly RunRecorder recorder;
    readonly bool ownWriter;

    RunKeeping(RunRecorder recorder, BackgroundWriter writer, bool ownWriter)
    {
        this.recorder = recorder;
        Writer = writer;
        this.ownWriter = ownWriter;
    }

    /// The thread the replays and records are saved on.
    public BackgroundWriter Writer { get; }

    /// <paramref name="watch"/> hears the replays the player asks to watch from the records screen.
    /// The runs are saved on <paramref name="saves"/>, or on a writer of their own;
    /// <paramref name="contentHash"/> is the designer data's hash, when it was worked out ahead.
    public static RunKeeping Attach(Runtime runtime, HostOptions options, Log log, Action<string> watch, BackgroundWriter? saves = null, string? contentHash = null)
    {
        var writer = saves ?? new BackgroundWriter(log);
        var library = new ReplayLibrary(DataFolders.Replays(options), log, writer);
        library.PlayRequested += watch;
        ReplayLibrary.Shared = library;
        var recorder = RunRecorder.Attach(runtime, contentHash ?? ReplayHost.CurrentContent());
        recorder.Finished += library.Add;
        if (options.RecordPath is string path) recorder.Finished += run => writer.Queue(() => WriteTo(path, run, log));
        return new RunKeeping(recorder, writer, ownWriter: saves is null);
    }

    static void WriteTo(string path, RunRecording run, Log log)
    {
        try
        {
            ReplayFormat.Save(path, run.Replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
            SaveFailureWarnings.For(log).Failed($"The replay for {path}", folder, e, "each level ended tries again");
        }
    }

    public void Dispose()
    {
        recorder.Dispose();
        if (ownWriter) Writer.Dispose();
        else Writer.Flush();
    }
}
