/*
 * Checks that playback notices when a run and its file disagree, and that it says where. Some
 * tests edit the frames or facts of a recording through WithFrames; others leave the file as it
 * was and change the running game through After. ReplayCheck then plays the recording, and the
 * tests compare the mismatch it found and the line it reports. Hashes catch a state that differs,
 * while a wrong end, result or length is caught by comparing the outcome with the file.
 */
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using ReplayData = Ferngrove.Engine.Replay.Replay;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayMismatchTests
{
    /// <summary>
    /// Played once, on first use, and shared. Tests that edit frames must work on a copy from
    /// ToArray, or they would spoil the recording for the others.
    /// </summary>
    static readonly Lazy<RunRecording> Level2 = new(() => Recordings.Play(level: 2, seed: 7));

    static RunRecording WithFrames(RunRecording recording, IReadOnlyList<ReplayFrame> frames, params (string Name, string Value)[] facts)
    {
        var replay = recording.Replay;
        // Replaces the value of facts the recording already has; a name it lacks is ignored, not
        // added. When nothing is found the result is a default tuple with a null Name, which the
        // pattern tells apart from a real edit.
        var edited = replay.Facts.Select(f => facts.FirstOrDefault(e => e.Name == f.Key) is { Name: not null } e ? new(f.Key, e.Value) : f).ToArray();
        // Through the file's bytes, as a developer's check reads it: counts and checksum are the file's own.
        var file = ReplayFormat.FromBytes(ReplayFormat.ToBytes(new ReplayData(edited, replay.PlayRandom, replay.EffectsRandom, replay.Clock, frames)));
        return RunRecording.FromReplay(file, Recordings.Content, "test");
    }

    /// Changes the state after the given frame (counted from 1) has run, as a fault in the game would.
    static Action<Runtime> After(int frame, Action<GameManager> change)
    {
        // The counter belongs to the returned callback, so each playback needs a new one. It goes
        // up before the comparison, which makes the first call frame 1.
        int played = 0;
        return _ =>
        {
            if (++played == frame) change(GameManager.instance);
        };
    }

    [Fact]
    public void One_changed_input_sample_is_caught_at_the_frame_it_changed()
    {
        var recording = Level2.Value;
        var frames = recording.Replay.Frames.ToArray();
        // Mid-run, while the pointer is held and steering: nudge one sample sideways.
        int changed = Array.FindIndex(frames, frames.Length / 2, f => f.Input.Flags.HasFlag(InputSampleFlags.PointerDown));
        var sample = frames[changed].Input;
        // Only the input changes and the recorded hash stays, so playback reaches a state the file
        // doesn't have. FindIndex gives a position counted from 0 and the check counts from 1,
        // hence changed + 1 below.
        frames[changed] = frames[changed] with { Input = sample with { PointerPosition = sample.PointerPosition + new Vector2(40, 0) } };

        var outcome = ReplayCheck.Run(WithFrames(recording, frames));

        Assert.Equal(changed + 1, outcome.FirstMismatch);
        Assert.StartsWith($"replay: hashes differ at frame {changed + 1}, last at frame ", outcome.Line);
        // The drag follows the pointer back, so the run comes back in line: the check says so.
        Assert.True(outcome.Mismatch!.Value.DifferingAfter < outcome.Mismatch.Value.CheckedAfter, outcome.Line);
    }

    /// <summary>
    /// Each change touches the state at one spot and leaves the input alone: one more child in a
    /// container, or a shift of a thousandth of a unit. A field dropped from the hash would let its
    /// case pass unnoticed.
    /// </summary>
    public static TheoryData<string, Action<GameManager>> OneHashedField => new()
    {
        { "the right stack", game => new GameObject("extra wood").Transform.SetParent(game.playerScript.rightCharacter.woodContainer) },
        { "the trash count", game => new GameObject("extra plank").Transform.SetParent(game.trash) },
        { "the left carrier's pose", game => game.playerScript.leftCharacter.Transform.Position += new Vector3(0, 0, 0.001f) },
    };

    [Theory, MemberData(nameof(OneHashedField))]
    public void A_change_to_one_hashed_field_alone_is_caught_at_its_frame(string field, Action<GameManager> change)
    {
        var recording = Level2.Value;
        int frame = recording.Replay.Frames.Count / 2;

        var outcome = ReplayCheck.Run(recording, afterFrame: After(frame, change));

        Assert.True(frame == outcome.FirstMismatch, $"{field}: {outcome.Line}");
    }

    [Fact]
    public void A_run_that_goes_its_own_way_for_good_reports_its_first_and_last_differing_frames_and_stops()
    {
        var recording = Level2.Value;
        int total = recording.Replay.Frames.Count;
        int frame = total / 3;
        int played = 0;
        var addPlank = After(frame, game => new GameObject("extra plank").Transform.SetParent(game.trash));
        // The run must go on past the whole window of checked frames, or playback would end before
        // the window is full and the numbers below would not hold.
        Assert.True(total > frame + PlaybackSource.FramesCheckedAfterMismatch + 1, "the run is too short for this test");

        var outcome = ReplayCheck.Run(recording, afterFrame: runtime => { played++; addPlank(runtime); });

        int window = PlaybackSource.FramesCheckedAfterMismatch;
        // The extra plank is never taken away, so every frame in the window differs. Were the
        // window 60 and the change at frame 100, the mismatch would run from 100 to 160 with 60 of
        // 60 differing, and 161 frames would have been played.
        Assert.Equal(new HashMismatch(frame, frame + window, window, window), outcome.Mismatch);
        Assert.Equal($"replay: hashes differ at frame {frame}, last at frame {frame + window} ({window} of the {window} frames checked after it differ)", outcome.Line);
        // The check stops there rather than play the rest of a run that no longer means anything.
        Assert.Equal(frame + window + 1, played);
        Assert.False(outcome.Matched);
    }

    [Fact]
    public void A_run_cut_short_with_its_count_and_checksum_made_good_is_a_mismatch()
    {
        var recording = Recordings.Play(level: 3, seed: 5);
        // The run must have at least 300 frames for this cut. Those left are untouched and their
        // hashes match, so Mismatch is null and only the missing end tells.
        var frames = recording.Replay.Frames.ToArray()[..^300];

        var outcome = ReplayCheck.Run(WithFrames(recording, frames));

        Assert.False(outcome.Matched);
        Assert.Null(outcome.Mismatch);
        Assert.Matches($@"^replay: unfinished level 3 score \d+ after the file's {frames.Length} frames, but the file says {ReplayOutcome.Result(recording.Won)} score {recording.Score}$", outcome.Line);
    }

    [Fact]
    public void A_run_whose_facts_were_edited_is_a_mismatch_naming_both_results_and_scores()
    {
        var recording = Recordings.Play(level: 3, seed: 5);
        string otherResult = recording.Won == true ? "lost" : "won";

        // The frames are the recorded ones, so no hash can differ; only the comparison of the
        // played end with the facts finds the edit.
        var outcome = ReplayCheck.Run(WithFrames(recording, recording.Replay.Frames.ToArray(), (RunRecording.ResultFact, otherResult), (RunRecording.ScoreFact, "5")));

        Assert.False(outcome.Matched);
        Assert.Equal($"replay: {ReplayOutcome.Result(recording.Won)} level 3 score {recording.Score}, but the file says {otherResult} score 5", outcome.Line);
    }

    [Fact]
    public void A_run_that_ends_before_the_file_does_is_a_mismatch()
    {
        var recording = Level2.Value;
        var frames = recording.Replay.Frames.ToArray();
        var last = frames[^1];
        // Frames added after the end, hashes and all, as a forger would copy the last one.
        var longer = frames.Concat(Enumerable.Repeat(last, 30)).ToArray();

        var outcome = ReplayCheck.Run(WithFrames(recording, longer));

        Assert.False(outcome.Matched);
        // Counts on level 2 with seed 7 being won by the autopilot. The end is reported at the
        // last recorded frame, 30 before the end of the file.
        Assert.Equal($"replay: won level 2 score {recording.Score} at frame {frames.Length}, but the file goes on to frame {longer.Length}", outcome.Line);
    }
}
