/*
 * Records the first level with RecordedTutorial, saves it as a replay file and plays that file
 * back through the program's own command line. Exit code and text are compared exactly: Success
 * when the playback agrees with the file, Failure when it runs but disagrees in a hash or in its
 * end, Usage when the file cannot be read as a replay. The disagreeing files are built from a good
 * run with one part altered, so the message can be traced to that part.
 */
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop.Tests.CommandLine;

/// --replay FILE --headless, as a developer runs it on a replay attached to a bug report.
public sealed class ReplayCommandLineTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_good_replay_prints_its_end_and_exits_0_and_one_changed_hash_exits_1()
    {
        var run = RecordedTutorial.Record(seed: 2);
        string good = Path.Combine(folder, "good.replay");
        ReplayFormat.Save(good, run.Replay);
        var frames = run.Replay.Frames.ToArray();
        // Flipping all the bits gives a hash that differs from the recorded one whatever its
        // value. Only the last frame is touched, so the frames before it still match and the
        // report must name frames.Length: in a run of 900 frames, index 899 is reported as frame
        // 900.
        frames[^1] = frames[^1] with { StateHash = ~frames[^1].StateHash };
        string bad = Path.Combine(folder, "bad.replay");
        ReplayFormat.Save(bad, new Ferngrove.Engine.Replay.Replay(run.Replay.Facts, run.Replay.PlayRandom, run.Replay.EffectsRandom, run.Replay.Clock, frames));

        var (code, output, error) = Run(["--replay", good, "--headless"]);
        Assert.Equal((ExitCode.Success, $"replay: won level 1 score {run.Score}, hashes matched\n", ""), (code, output, error));

        (code, output, _) = Run(["--replay", bad, "--headless"]);
        Assert.Equal((ExitCode.Failure, $"replay: hashes differ at frame {frames.Length}\n"), (code, output));
    }

    [Fact]
    public void A_replay_that_does_not_end_as_its_file_says_exits_1_saying_how()
    {
        var run = RecordedTutorial.Record(seed: 2);
        // Only the stated result and score change, while frames and hashes stay as recorded. The
        // playback therefore still wins with run.Score, and the comparison with these facts is
        // what fails.
        var facts = run.Replay.Facts.Select(f => f.Key == RunRecording.ResultFact ? new(f.Key, "lost") : f.Key == RunRecording.ScoreFact ? new(f.Key, "5") : f).ToArray();
        string edited = Path.Combine(folder, "edited.replay");
        ReplayFormat.Save(edited, new Ferngrove.Engine.Replay.Replay(facts, run.Replay.PlayRandom, run.Replay.EffectsRandom, run.Replay.Clock, run.Replay.Frames.ToArray()));

        var (code, output, error) = Run(["--replay", edited, "--headless"]);

        Assert.Equal((ExitCode.Failure, $"replay: won level 1 score {run.Score}, but the file says lost score 5\n", ""), (code, output, error));
    }

    [Fact]
    public void A_file_that_is_no_replay_is_refused_in_one_line_with_code_2()
    {
        string path = Path.Combine(folder, "notes.replay");
        File.WriteAllText(path, "not a replay");

        var (code, output, error) = Run(["--replay", path, "--headless"]);

        Assert.Equal((ExitCode.Usage, ""), (code, output));
        Assert.Equal($"ferngrove: {path} is not a replay file\n", error);
    }

    static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostProgram.Run(args, output, error);
        // Carriage returns are dropped so that the expected texts, written with a bare line feed,
        // match on Windows too.
        return (code, output.ToString().Replace("\r", ""), error.ToString().Replace("\r", ""));
    }
}
