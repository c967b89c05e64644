/*
 * Plays sound cues on a raylib device that stays open from Open until Dispose. Load has to come
 * first for a cue: Play, Stop and Adjust return without effect for one that is not in the
 * dictionary. A one-shot needs nothing more once started, but a loop lives on Update, which must
 * run often enough to refill its stream. The suspended flag ties SetSuspended, Play and Update
 * together, so a loop keeps its place while paused.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// The audio facility's device: raylib's audio on the default output. Each one-shot variation is
/// uploaded once with an alias per voice, so a play only sets volume and pitch and starts it; a
/// looped cue is streamed, its samples fed round and round from the clip itself.
sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Uploaded(SoundCue cue)
    {
        public readonly SoundCue Cue = cue;
        // One-shots: [variation * voices + voice]; the first of each variation owns the samples.
        public Sound[] Voices = [];
        public AudioStream Loop;
        /// <summary>
        /// Next sample to hand to the stream, so it runs ahead of what is heard.
        /// </summary>
        public int LoopPosition;
        /// <summary>
        /// Stays true while suspended, which is how SetSuspended knows which loops to resume.
        /// </summary>
        public bool LoopPlaying;
    }

    // Frames per half of a loop's stream buffer: about a tenth of a second, refilled as each half plays out.
    const int LoopChunk = 4096;

    readonly Dictionary<SoundCue, Uploaded> uploaded = new();
    /// <summary>
    /// One scratch buffer serves all loops, as raylib copies the samples out during
    /// UpdateAudioStream.
    /// </summary>
    readonly float[] loopChunk = new float[LoopChunk];
    /// <summary>
    /// Holds the same entries as the dictionary, in load order; change both together.
    /// </summary>
    readonly List<Uploaded> all = new();
    bool suspended;

    RaylibAudioBackend() { }

    /// Opens the default output device, or logs one line and returns null when there is none.
    public static RaylibAudioBackend? Open(Log log)
    {
        NativeOutput.Quietly(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            OutputLimiter.Attach();
            return new RaylibAudioBackend();
        }
        log.Info("Sound is off: no audio output device could be opened.");
        return null;
    }

    public void Load(SoundCue cue)
    {
        if (uploaded.ContainsKey(cue)) return;
        var entry = new Uploaded(cue);
        if (cue.Looped) LoadLoop(entry);
        else LoadVoices(entry);
        // Registered only after the upload, so a load that throws leaves the cue unknown.
        uploaded.Add(cue, entry);
        all.Add(entry);
    }

    public void Play(SoundCue cue, int variation, int voice, float volume, float pitch)
    {
        if (!uploaded.TryGetValue(cue, out var entry)) return;
        if (cue.Looped)
        {
            Raylib.SetAudioStreamVolume(entry.Loop, volume);
            Raylib.SetAudioStreamPitch(entry.Loop, pitch);
            // Rewinds and fills the free halves before starting, so a stopped loop begins again
            // from the clip's first sample.
            entry.LoopPosition = 0;
            Feed(entry);
            Raylib.PlayAudioStream(entry.Loop);
            // A loop started during suspension is paused at once but still marked playing, so
            // resuming brings it in.
            if (suspended) Raylib.PauseAudioStream(entry.Loop);
            entry.LoopPlaying = true;
            return;
        }
        // With a VoiceLimit of 4, variation 2 and voice 1 give slot 9. The voice must stay below
        // the limit, or the index lands in the next variation.
        var sound = entry.Voices[variation * cue.VoiceLimit + voice];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Stop(SoundCue cue)
    {
        if (!uploaded.TryGetValue(cue, out var entry)) return;
        if (cue.Looped)
        {
            Raylib.StopAudioStream(entry.Loop);
            entry.LoopPlaying = false;
        }
        else foreach (var sound in entry.Voices) Raylib.StopSound(sound);
    }

    public void Adjust(SoundCue cue, float volume, float pitch)
    {
        // One-shots leave here too, since LoopPlaying is set for loops only.
        if (!uploaded.TryGetValue(cue, out var entry) || !entry.LoopPlaying) return;
        Raylib.SetAudioStreamVolume(entry.Loop, volume);
        Raylib.SetAudioStreamPitch(entry.Loop, pitch);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetSuspended(bool value)
    {
        suspended = value;
        foreach (var entry in all)
        {
            if (entry.Cue.Looped)
            {
                if (!entry.LoopPlaying) continue;
                if (value) Raylib.PauseAudioStream(entry.Loop);
                else Raylib.ResumeAudioStream(entry.Loop);
                continue;
            }
            foreach (var sound in entry.Voices)
            {
                if (value) Raylib.PauseSound(sound);
                else Raylib.ResumeSound(sound);
            }
        }
    }

    public void Update()
    {
        if (suspended) return;
        foreach (var entry in all)
            if (entry.LoopPlaying) Feed(entry);
    }

    // Fills every half of the stream that has played out with the next stretch of the loop.
    void Feed(Uploaded entry)
    {
        var samples = entry.Cue.Variations[0].Samples;
        // Goes on until no half is free, so a slow frame that let both run out is made up in one
        // call.
        while (Raylib.IsAudioStreamProcessed(entry.Loop))
        {
            for (int i = 0; i < LoopChunk; i++)
            {
                loopChunk[i] = samples[entry.LoopPosition];
                // Wraps inside a chunk, leaving no gap at the seam: with 10000 samples the third
                // chunk takes the last 1808, then 2288 from the start.
                if (++entry.LoopPosition == samples.Length) entry.LoopPosition = 0;
            }
            fixed (float* chunk = loopChunk) Raylib.UpdateAudioStream(entry.Loop, chunk, LoopChunk);
        }
    }

    void LoadVoices(Uploaded entry)
    {
        var cue = entry.Cue;
        entry.Voices = new Sound[cue.Variations.Count * cue.VoiceLimit];
        for (int v = 0; v < cue.Variations.Count; v++)
        {
            var clip = cue.Variations[v];
            Sound owner;
            fixed (float* samples = clip.Samples)
            {
                // Mono, so the sample count is the clip's length. The pin need only last for the
                // call, because raylib makes its own copy.
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
                owner = Raylib.LoadSoundFromWave(wave);
            }
            entry.Voices[v * cue.VoiceLimit] = owner;
            for (int k = 1; k < cue.VoiceLimit; k++) entry.Voices[v * cue.VoiceLimit + k] = Raylib.LoadSoundAlias(owner);
        }
    }

    static void LoadLoop(Uploaded entry)
    {
        // This default is global to raylib: it must equal the chunk Feed writes, and 0 afterwards
        // gives later streams raylib's own size again.
        Raylib.SetAudioStreamBufferSizeDefault(LoopChunk);
        entry.Loop = Raylib.LoadAudioStream((uint)entry.Cue.Variations[0].SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public void Dispose()
    {
        foreach (var entry in all)
        {
            if (entry.Cue.Looped)
            {
                Raylib.UnloadAudioStream(entry.Loop);
                continue;
            }
            int voices = entry.Cue.VoiceLimit;
            for (int i = 0; i < entry.Voices.Length; i++)
            {
                // Aliases go before the owners whose samples they share; with 4 voices, slots 0, 4
                // and 8 are owners and wait for the next loop.
                if (i % voices == 0) continue;
                Raylib.UnloadSoundAlias(entry.Voices[i]);
            }
            for (int i = 0; i < entry.Voices.Length; i += voices) Raylib.UnloadSound(entry.Voices[i]);
        }
        all.Clear();
        uploaded.Clear();
        OutputLimiter.Detach();
        Raylib.CloseAudioDevice();
    }
}
