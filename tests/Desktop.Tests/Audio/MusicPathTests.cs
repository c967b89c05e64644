using System.Globalization;
using Ferngrove.Desktop.Tests.Window;
using static Ferngrove.Desktop.Tests.Audio.AudioPathTests;

namespace Ferngrove.Desktop.Tests.Audio;

/// The tunes heard through the tests' own PulseAudio server, as the sound is in <see cref="AudioPathTests"/>.
// On a display and a sink of its own, so it runs beside the other heard tests.
public sealed class MusicPathTests : IDisposable
{
    readonly PrivateDisplay display = new();

    public void Dispose() => display.Dispose();

    /// The low bars of both tunes, where the ambience is quieter than they are.
    internal const double MusicHz = 131, MusicQ = 4;

    Heard PlayWithMusic(float soundPower, bool music, string sink) =>
        Play(["--autoplay", "--seed", "1", "--frames", "200"], sink, display.Name,
            folder => File.WriteAllText(Path.Combine(folder, "settings.json"), string.Create(CultureInfo.InvariantCulture,
                $$"""{ "SoundPower": { "float": {{soundPower}} }, "Music": { "int": {{(music ? 1 : 0)}} } }""")));

    /// The low bars' level over the second before the first cut: the title's tune and play's.
    static float MusicLevel(Heard run)
    {
        double firstCut = Times(run, "saw-bite")[0];
        return run.Recording.Band(MusicHz, MusicQ).Level(firstCut - 1.1, 1f);
    }

    [AudioPathFact]
    public void The_music_is_heard_under_play_at_the_sound_level_and_not_once_switched_off()
    {
        var full = PlayWithMusic(1f, music: true, PrivatePulse.Sinks[2]);
        var quarter = PlayWithMusic(0.25f, music: true, PrivatePulse.Sinks[2]);
        var off = PlayWithMusic(1f, music: false, PrivatePulse.Sinks[2]);

        Assert.Contains(full.Sounds, s => s.cue == "play-music");
        Assert.DoesNotContain(off.Sounds, s => s.cue.EndsWith("-music", StringComparison.Ordinal));
        float withMusic = MusicLevel(full), without = MusicLevel(off);
        Assert.True(withMusic > 1.3f * without, $"the music adds too little: {withMusic:F4} against {without:F4} without it");
        // The ambience under it scales the same way; the sink adds a little floor of its own.
        Assert.InRange(MusicLevel(quarter) / withMusic, 0.15f, 0.4f);
    }
}
