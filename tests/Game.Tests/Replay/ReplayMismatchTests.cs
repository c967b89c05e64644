/*
 * Checks that replay verification pins a tampered input to its frame: the frames of a played level
 * are copied, one pointer sample is moved 40 to the side, and the replay rebuilt around them must
 * report its first hash mismatch there.
 */
using Ferngrove.Engine.Replay;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayMismatchTests
{
    [Fact]
    public void One_changed_input_sample_is_caught_at_the_frame_it_changed()
    {
        var recording = Recordings.Play(level: 2, seed: 7);
        var frames = recording.Replay.Frames.ToArray();
        // Mid-run, while the pointer is held and steering: nudge one sample sideways.
        int changed = Array.FindIndex(frames, frames.Length / 2, f => f.Input.Flags.HasFlag(InputSampleFlags.PointerDown));
        var sample = frames[changed].Input;
        frames[changed] = frames[changed] with { Input = sample with { PointerPosition = sample.PointerPosition + new Vector2(40, 0) } };
        var tampered = new Ferngrove.Engine.Replay.Replay(recording.Replay.Facts, recording.Replay.PlayRandom,
            recording.Replay.EffectsRandom, recording.Replay.Clock, frames);

        var outcome = ReplayCheck.Run(RunRecording.FromReplay(tampered, Recordings.Content, "test"));

        // The array index starts at zero and the reported frame is one higher, so a change at
        // index 300 must be reported as 301.
        Assert.Equal(changed + 1, outcome.FirstMismatch);
        Assert.Equal($"replay: hashes differ at frame {changed + 1}", outcome.Line);
    }
}
