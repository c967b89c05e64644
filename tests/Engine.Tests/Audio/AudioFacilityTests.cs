/*
 * Drives a Runtime's audio by registering, playing, adjusting and stopping cues, then checks two
 * records: the calls a DeviceLog received and the runtime's own Played list. The two differ in
 * level: the device is given base times the caller's volume and hears of the master separately,
 * while Played holds the product of all three. Clip and Chop build cues from blank samples, so
 * lengths are known and no sound hardware is needed. A cue must be registered before it can play,
 * and stepping the runtime is what lets a one-shot run out and free its voice.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Audio;

public class AudioFacilityTests
{
    const float Frame = Time.FrameLength;

    /// A device that writes down what it was asked.
    sealed class DeviceLog : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Load(SoundCue cue) => Calls.Add($"load {cue.Name}");
        /// <summary>
        /// Variation and pitch are left out because they are drawn at random, and rounding to three
        /// decimals keeps float noise out of the text comparisons.
        /// </summary>
        public void Play(SoundCue cue, int variation, int voice, float volume, float pitch) => Calls.Add($"play {cue.Name} voice {voice} at {volume:0.###}");
        public void Stop(SoundCue cue) => Calls.Add($"stop {cue.Name}");
        public void Adjust(SoundCue cue, float volume, float pitch) => Calls.Add($"adjust {cue.Name} at {volume:0.###} pitch {pitch:0.###}");
        public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.###}");
        public void SetSuspended(bool suspended) => Calls.Add(suspended ? "suspend" : "resume");
        /// <summary>
        /// Writes nothing, so the exact lists in the tests do not depend on how often this is
        /// called.
        /// </summary>
        public void Update() { }
    }

    /// <summary>
    /// At 1000 samples a second, Clip(0.1f) holds 100 zero samples, a tenth of a second.
    /// </summary>
    static SoundClip Clip(float seconds) => new(new float[(int)(seconds * 1000)], 1000);

    static SoundCue Chop(int voices = 2) => new("chop", [Clip(0.1f), Clip(0.1f), Clip(0.1f)], baseVolume: 0.5f, minPitch: 0.9f, maxPitch: 1.1f, voiceLimit: voices);

    /// <summary>
    /// Adjust reaches the device only while a loop sounds: the calls before Play, after Stop and on
    /// the one-shot chop must leave no line in the log.
    /// </summary>
    [Fact]
    public void A_sounding_loop_takes_a_new_volume_and_pitch_at_once_and_nothing_else_does()
    {
        using var runtime = new Runtime();
        var device = new DeviceLog();
        runtime.Audio.Backend = device;
        var hum = new SoundCue("hum", [Clip(1f)], baseVolume: 0.4f, looped: true);
        var chop = Chop();
        runtime.Audio.Register(hum);
        runtime.Audio.Register(chop);

        runtime.Audio.Adjust(hum, 0.5f, 1.2f);
        runtime.Audio.Play(hum, 0f);
        runtime.Audio.Adjust(hum, 0.5f, 1.2f);
        // A NaN volume counts as 0 and a pitch of 100 is held to 8, which gives the line "adjust
        // hum at 0 pitch 8".
        runtime.Audio.Adjust(hum, float.NaN, 100f);
        // The base of 0.4 times 0.25 gives 0.1, the level at which the loop must start again on
        // the next device.
        runtime.Audio.Adjust(hum, 0.25f, 0.9f);
        // Passed to another device, it sounds there as it was last set.
        var next = new DeviceLog();
        runtime.Audio.Backend = next;
        Assert.Contains("play hum voice 0 at 0.1", next.Calls);
        runtime.Audio.Backend = device;
        runtime.Audio.Play(chop);
        runtime.Audio.Adjust(chop, 1f, 1f);
        runtime.Audio.Stop(hum);
        runtime.Audio.Adjust(hum, 1f, 1f);

        // Loads, master levels and suspensions are filtered out, since setting a backend sends
        // them too. The first "stop hum" comes from moving to the other device, the last from the
        // call to Stop.
        Assert.Equal(["play hum voice 0 at 0", "adjust hum at 0.2 pitch 1.2", "adjust hum at 0 pitch 8", "adjust hum at 0.1 pitch 0.9", "stop hum", "play hum voice 0 at 0.1", "play chop voice 0 at 0.5", "stop hum"],
            device.Calls.Where(c => !c.StartsWith("load", StringComparison.Ordinal) && !c.StartsWith("master", StringComparison.Ordinal) && c is not ("suspend" or "resume")));
    }

    [Fact]
    public void A_cue_sounds_on_at_most_its_voice_limit_at_once_and_a_voice_frees_when_its_play_ends()
    {
        using var runtime = new Runtime();
        var chop = Chop(voices: 2);
        runtime.Audio.Register(chop);

        // The spread runs the five plays in order with no step between them, so the first two take
        // voices 0 and 1 and the other three are dropped.
        bool[] started = [.. Enumerable.Range(0, 5).Select(_ => runtime.Audio.Play(chop))];
        Assert.Equal([true, true, false, false, false], started);
        Assert.Equal(3, runtime.Audio.DroppedForVoices);
        Assert.Equal([0, 1], runtime.Audio.Played.Select(p => p.Voice));
        // Together they sound fuller, not twice as loud.
        Assert.Equal([0.5f, 0.35f], runtime.Audio.Played.Select(p => p.Volume));

        // At the top of the pitch range a 0.1 s play lasts at least 0.09 s.
        for (int i = 0; i < 4; i++) runtime.Step(Frame);
        // Four frames must fall within the shortest play, 0.1 / 1.1 or about 0.091 s. The eight in
        // all must outlast the longest, 0.1 / 0.9 or about 0.111 s, so the result does not hang on
        // the pitch drawn.
        Assert.False(runtime.Audio.Play(chop));
        for (int i = 0; i < 4; i++) runtime.Step(Frame);
        Assert.True(runtime.Audio.Play(chop));
    }

    [Fact]
    public void Each_play_draws_a_pitch_in_range_times_the_callers_and_never_the_same_variation_twice_running()
    {
        using var runtime = new Runtime();
        var chop = Chop(voices: 1);
        runtime.Audio.Register(chop);
        for (int i = 0; i < 40; i++)
        {
            runtime.Audio.Play(chop, pitch: 2f);
            // The slowest play lasts 0.1 / 1.8 or about 0.056 s, so ten frames free the single
            // voice; a play dropped for want of one would leave fewer than 40 records.
            for (int f = 0; f < 10; f++) runtime.Step(Frame);
        }

        var plays = runtime.Audio.Played;
        Assert.Equal(40, plays.Count);
        Assert.All(plays, p => Assert.InRange(p.Pitch, 1.8f, 2.2f));
        Assert.True(plays.Select(p => p.Pitch).Distinct().Count() > 30, "pitches vary");
        for (int i = 1; i < plays.Count; i++) Assert.NotEqual(plays[i - 1].Variation, plays[i].Variation);
        Assert.Equal(3, plays.Select(p => p.Variation).Distinct().Count());
    }

    /// <summary>
    /// With chop's base of 0.5, a master of 0.25 gives 0.25 * 0.5 * 1 = 0.125. A master of 2 acts
    /// as 1, and NaN acts as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.25f, 1f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void The_recorded_level_is_master_times_base_times_the_callers_volume(float master, float volume, float level)
    {
        using var runtime = new Runtime();
        var chop = Chop();
        runtime.Audio.Register(chop);
        runtime.Audio.MasterVolume = master;
        runtime.Audio.Play(chop, volume);
        Assert.Equal(level, runtime.Audio.Played[0].Volume, 1e-6f);
    }

    [Fact]
    public void A_device_gets_each_cue_once_the_master_at_once_and_a_suspension_once_per_change()
    {
        using var runtime = new Runtime();
        var chop = Chop();
        var wind = new SoundCue("wind", [Clip(1f)], baseVolume: 0.2f, looped: true);
        runtime.Audio.Register(chop);
        var device = new DeviceLog();
        runtime.Audio.Backend = device;
        runtime.Audio.Register(wind);
        // Registering chop a second time must not load it again.
        runtime.Audio.Register(chop);

        runtime.Audio.Suspended = true;
        // The device is told of the loop even while suspended, so its play line stands before
        // "resume".
        Assert.True(runtime.Audio.Play(wind), "a loop asked for while away is held for later");
        Assert.False(runtime.Audio.Play(wind), "a loop already sounding does not start twice");
        runtime.Audio.Suspended = false;
        runtime.Audio.MasterVolume = 0.25f;
        runtime.Audio.Suspended = true;
        // A one-shot asked for during a suspension is refused, not held: it appears in neither
        // record and must not sound late.
        Assert.False(runtime.Audio.Play(chop));
        runtime.Step(Frame);
        runtime.Step(Frame);
        runtime.Audio.Suspended = false;
        runtime.Step(Frame);
        runtime.Audio.Play(chop);
        runtime.Audio.Stop(wind);

        // Chop reaches the device at 0.5 because the master of 0.25 was sent on its own; Played
        // records the same play as 0.5 * 0.25 = 0.125.
        Assert.Equal(["load chop", "master 1", "resume", "load wind", "suspend", "play wind voice 0 at 0.2", "resume", "master 0.25",
            "suspend", "resume", "play chop voice 0 at 0.5", "stop wind"], device.Calls);
        Assert.False(runtime.Audio.IsPlaying(wind));
        Assert.Equal([0.2f, 0.125f], runtime.Audio.Played.Select(p => p.Volume));
    }

    [Fact]
    public void Unknown_cues_play_nothing_and_bad_cues_are_refused_with_their_name()
    {
        using var runtime = new Runtime();
        Assert.False(runtime.Audio.Play(Chop()));
        Assert.Empty(runtime.Audio.Played);
        // Assert.Throws accepts the exact type only, so a reversed pitch range and an empty clip
        // list must fail with different exceptions.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new SoundCue("hum", [Clip(1f)], minPitch: 1.2f, maxPitch: 1f));
        Assert.Contains("hum", e.Message);
        Assert.Throws<ArgumentException>(() => new SoundCue("hum", []));
    }

    [Fact]
    public void A_device_handed_to_another_runtime_and_back_stops_this_ones_sounds_and_starts_its_loops_again()
    {
        using var game = new Runtime();
        using var replay = new Runtime();
        var device = new DeviceLog();
        var chop = Chop();
        var wind = new SoundCue("wind", [Clip(1f)], baseVolume: 0.2f, looped: true);
        game.Audio.Register(chop);
        game.Audio.Register(wind);
        game.Audio.Backend = device;
        game.Audio.Play(wind);
        game.Audio.Play(chop);

        device.Calls.Clear();
        game.Audio.Backend = null;
        Assert.Equal(["stop chop", "stop wind"], device.Calls);
        // The one-shot is over; the loop is still the game's, waiting for a device.
        Assert.False(game.Audio.IsPlaying(chop));
        Assert.True(game.Audio.IsPlaying(wind));

        // The second runtime uses the device and lets it go, so the first cannot rely on what it
        // had loaded or set there before.
        replay.Audio.Backend = device;
        replay.Audio.Register(chop);
        replay.Audio.Play(chop);
        replay.Audio.Backend = null;

        device.Calls.Clear();
        game.Audio.Backend = device;
        // Everything is sent afresh, and the loop starts last, once its cue is loaded and the
        // master level is set.
        Assert.Equal(["load chop", "load wind", "master 1", "resume", "play wind voice 0 at 0.2"], device.Calls);
        Assert.True(game.Audio.Play(chop));
    }
}
