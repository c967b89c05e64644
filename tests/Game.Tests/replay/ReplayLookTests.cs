/*
 * Compares a level begun by continue with its playback by everything that can be seen, not by
 * hash. Scene writes the transforms under the trash and the player, the haptic kick and the
 * unscaled time into one string per frame. The live strings are gathered while the second run is
 * recorded, the others from the afterFrame callback of ReplayCheck.
 */
using System.Text;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayLookTests
{
    /// Everything the level holds, not just what the hash covers: two trees cut in one frame must
    /// fall the same ways, whatever the physics world went through before the level began.
    static string Scene(Runtime runtime)
    {
        var text = new StringBuilder();
        void Walk(Transform t)
        {
            text.Append(t.Position).Append(t.Rotation).Append(t.LocalScale).Append(t.GameObject.ActiveSelf).Append('\n');
            foreach (var child in t.Children) Walk(child);
        }
        Walk(GameManager.instance.trash);
        Walk(GameManager.instance.playerScript.Transform);
        text.Append(runtime.Haptics.Kick).Append(' ').Append(runtime.Time.UnscaledTimeSinceStartAsDouble);
        return text.ToString();
    }

    [Fact]
    public void A_continued_level_looks_the_same_in_playback_frame_by_frame()
    {
        var live = new List<string>();
        var runs = new List<RunRecording>();
        // The live game is closed before playback starts, since Scene reads the static
        // GameManager.instance.
        using (var runner = Ferngrove.Game.Scenes.HeadlessGame.Start(level: 2, seed: 4, firstFrame: false))
        {
            runner.Runtime.Input.Source = new Autopilot(runner.Runtime);
            using var recorder = RunRecorder.Attach(runner.Runtime, Recordings.Content);
            recorder.Finished += runs.Add;
            for (int frame = 0; runs.Count < 2 && frame < 60 * 600; frame++)
            {
                runner.Step(1, Recordings.Uneven(frame));
                // Only frames recorded after the first run has ended count, because playback
                // yields the second run alone.
                if (recorder.Recording && runs.Count == 1) live.Add(Scene(runner.Runtime));
            }
        }

        var replayed = new List<string>();
        ReplayCheck.Run(runs[1], afterFrame: runtime => replayed.Add(Scene(runtime)));

        Assert.Equal(live.Count, replayed.Count);
        // Counts the equal frames at the front, so the first that differs is one further on.
        int first = live.Zip(replayed).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(first == live.Count, $"the scene differs from frame {first + 1}");
    }
}
