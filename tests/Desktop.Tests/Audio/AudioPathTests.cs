using System.Globalization;
using System.Text.RegularExpressions;
using Ferngrove.Desktop.Tests.CommandLine;
using Ferngrove.Desktop.Tests.Window;
using Ferngrove.Engine.Replay;

namespace Ferngrove.Desktop.Tests.Audio;

/// The game played through a real audio device: a PulseAudio server of the tests' own with a
/// silent sink, its monitor recorded while the autopilot plays the first level.
// On a display of its own: a second window would take the focus, and a game without it pauses.
public partial class AudioPathTests : IDisposable
{
    readonly PrivateDisplay display = new();

    public void Dispose() => display.Dispose();

    /// A saw bite's length at its lowest pitch (0.2 s at 0.92), and the 80 ms looked at before a cut.
    const double SawBiteSeconds = 0.3;

    internal sealed record Heard(MonitorRecording Recording, List<(string cue, double at)> Sounds, string Output);

    [AudioPathFact]
    public void Cuts_and_planks_are_heard_when_they_happen_and_a_quarter_level_is_a_quarter_as_loud()
    {
        // The full-level run plays on to the first planks; the quarter-level one only to the cuts.
        // Two windows on one display would take each other's focus and fall silent, as they
        // should, so the second runs on a display of its own when one can be had, else after.
        Heard loud, soft;
        using (var spare = PrivateDisplay.TryStart())
        {
            var quarter = Task.Run(() => Play(0.25f, frames: 330, PrivatePulse.Sinks[1], spare?.Name ?? display.Name));
            if (spare is null) quarter.Wait();
            loud = Play(1f, frames: 440, PrivatePulse.Sinks[0], display.Name);
            soft = quarter.Result;
        }

        foreach (var run in new[] { loud, soft })
        {
            var cuts = Times(run, "saw-bite");
            var rasp = run.Recording.Band(2000, 1.2);
            // Before the first cut only the ambience sounds; at each cut, and not before it, the saw's band leaps.
            float quiet = rasp.Level(cuts[0] - 1.1, 1f);
            Assert.True(quiet > 0f, $"the ambience is heard before play (the first cut at {cuts[0]:F2} s of {run.Recording.Duration:F2} s heard)");
            // The run stops at a fixed frame, and the sound device with it: the last cut may be cut short.
            for (int i = 0; i < cuts.Count - 1; i++)
            {
                double at = cuts[i];
                float heard = rasp.Level(at, 0.06);
                Assert.True(heard > 3 * quiet, $"no saw heard at {at:F2} s: {heard:F4} against {quiet:F4}");
                // Just before a cut is quiet, unless the cut before still sounds (a slow frame can bring two cuts close).
                bool afterAnother = i > 0 && at - cuts[i - 1] < SawBiteSeconds;
                if (!afterAnother) Assert.True(rasp.Level(at - 0.08, 0.06) < heard / 2, $"the saw at {at:F2} s was heard early");
            }
        }

        var planks = Times(loud, "plank-knock");
        Assert.True(planks.Count >= 1, $"the run laid no planks:\n{loud.Output}");
        var knock = loud.Recording.Band(190, 1.5);
        float low = knock.Level(Times(loud, "saw-bite")[0] - 1.1, 1f);
        foreach (double at in planks)
            Assert.True(knock.Level(at, 0.1) > 3 * low, $"no plank heard at {at:F2} s: {knock.Level(at, 0.1):F4} against {low:F4}");

        float ratio = CutLevel(soft) / CutLevel(loud);
        Assert.InRange(ratio, 0.18f, 0.34f);
    }

    static float CutLevel(Heard run) => (float)Times(run, "saw-bite").Average(at => run.Recording.Level(at, 0.06));

    /// When each play of a cue is heard, in seconds into the recording (one entry per frame).
    internal static List<double> Times(Heard run, string cue) =>
        run.Sounds.Where(s => s.cue == cue).Select(s => s.at).Distinct().ToList();

    /// How far from where the report puts it a cut may be heard: a sound buffer the device
    /// dropped or played late on a busy machine, and a frame.
    const double DroppedBuffer = 0.15;

    [AudioPathFact]
    public void A_replay_played_in_the_window_is_heard()
    {
        string folder = Directory.CreateTempSubdirectory("ferngrove-heard-replay-").FullName;
        try
        {
            string path = Path.Combine(folder, "tutorial.replay");
            ReplayFormat.Save(path, RecordedTutorial.Record(seed: 1).Replay);

            var run = Play(["--replay", path, "--frames", "400"], PrivatePulse.Sinks[0], display.Name);

            // The reported cue times line up with the recording as a whole, anywhere they all fit
            // in it (a slow start moves them all); then each cut is looked for where the recording
            // has it, within a dropped buffer of where the report puts it.
            var reported = Times(run, "saw-bite");
            var rasp = run.Recording.Band(2000, 1.2);
            Assert.True(rasp.Duration > reported[^1] - reported[0], $"{rasp.Duration:F2} s recorded, the cuts span {reported[^1] - reported[0]:F2} s");
            double shift = rasp.Alignment(reported, -reported[0], rasp.Duration - reported[^1], 0.06);
            var cuts = reported.Select(at => rasp.Loudest(at + shift - DroppedBuffer, at + shift + DroppedBuffer, 0.06)).ToList();
            // A watched run starts at the press, a second or so before the first cut, and a slow
            // device start may hide even that: the ambience alone is the quietest half second heard.
            var heardAt = Enumerable.Range(0, (int)(rasp.Duration * 10)).Where(t => run.Recording.Level(t / 10.0, 0.1) > 1e-4f).ToList();
            Assert.True(heardAt.Count > 10, "next to nothing was heard");
            float quiet = Enumerable.Range(heardAt[0] + 1, Math.Max(1, heardAt[^1] - heardAt[0] - 5))
                .Select(t => rasp.Level(t / 10.0, 0.5)).Min();
            Assert.True(quiet > 0f, "nothing heard but the cuts");
            // As in the played run, the last cut may be cut short by the exit.
            for (int i = 0; i < cuts.Count - 1; i++)
            {
                float heard = rasp.Level(cuts[i], 0.06);
                Assert.True(heard > 3 * quiet,
                    $"no saw heard within {DroppedBuffer:F2} s of {reported[i] + shift:F2} s in the replay (cut {i + 1} of {cuts.Count}): {heard:F4} against {quiet:F4}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static Heard Play(float soundPower, int frames, string sink, string display) =>
        Play(["--autoplay", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture)], sink, display,
            folder => File.WriteAllText(Path.Combine(folder, "settings.json"),
                $$"""{ "SoundPower": { "float": {{soundPower.ToString(CultureInfo.InvariantCulture)}} } }"""));

    internal static Heard Play(string[] args, string sink, string display, Action<string>? prepareData = null)
    {
        string server = PrivatePulse.Server!;
        // The game's turn to run is waited for before the recording begins, so the sounds it reports
        // fall within seconds of where the recording has them.
        using var slot = GameSlots.Take();
        string file = Path.Combine(Path.GetTempPath(), $"ferngrove-monitor-{Guid.NewGuid():N}.raw");
        var parec = MonitorRecording.Begin(server, sink, file);
        try
        {
            var outcome = DesktopProcess.Run(
                [.. args, "--report-sounds"],
                display: display,
                prepareData: prepareData,
                environment: new Dictionary<string, string> { ["PULSE_SERVER"] = server, ["PULSE_SINK"] = sink },
                slotHeld: true);
            Assert.True(outcome.ExitCode == 0, $"the game stopped with {outcome.ExitCode}: {outcome.Error}");
            Assert.DoesNotContain("Sound is off", outcome.Error);
            var recording = MonitorRecording.Finish(parec, file);
            var sounds = Report().Matches(outcome.Output)
                .Select(m => (cue: m.Groups[1].Value, at: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) / 1000)).ToList();
            var cuts = sounds.Where(s => s.cue == "saw-bite").Select(s => s.at).Distinct().ToList();
            Assert.True(cuts.Count >= 2, $"the run cut {cuts.Count} times:\n{outcome.Output}");
            // One shift of the clock must line every cut up with the saw's sound.
            double shift = recording.Band(2000, 1.2).Alignment(cuts, -4, 2, 0.06);
            return new Heard(recording, sounds.Select(s => (s.cue, s.at + shift)).ToList(), outcome.Output);
        }
        finally
        {
            if (!parec.HasExited) parec.Kill();
            File.Delete(file);
        }
    }

    [GeneratedRegex(@"^sound (\S+) at (\d+) ms", RegexOptions.Multiline)]
    private static partial Regex Report();
}
