using System.Runtime.InteropServices;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Audio;
using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// The audio facility's device: raylib's audio on the default output. Each one-shot variation is
/// uploaded once with an alias per voice, so a play only sets volume and pitch and starts it; a
/// looped cue streams from a WAV image held in memory.
sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Uploaded(SoundCue cue)
    {
        public readonly SoundCue Cue = cue;
        // One-shots: [variation * voices + voice]; the first of each variation owns the samples.
        public Sound[] Voices = [];
        public Music Loop;
        public byte* LoopImage;
        public bool LoopPlaying;
    }

    readonly Dictionary<SoundCue, Uploaded> uploaded = new();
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
        uploaded.Add(cue, entry);
        all.Add(entry);
    }

    public void Play(SoundCue cue, int variation, int voice, float volume, float pitch)
    {
        if (!uploaded.TryGetValue(cue, out var entry)) return;
        if (cue.Looped)
        {
            Raylib.SetMusicVolume(entry.Loop, volume);
            Raylib.SetMusicPitch(entry.Loop, pitch);
            Raylib.PlayMusicStream(entry.Loop);
            if (suspended) Raylib.PauseMusicStream(entry.Loop);
            entry.LoopPlaying = true;
            return;
        }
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
            Raylib.StopMusicStream(entry.Loop);
            entry.LoopPlaying = false;
        }
        else foreach (var sound in entry.Voices) Raylib.StopSound(sound);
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
                if (value) Raylib.PauseMusicStream(entry.Loop);
                else Raylib.ResumeMusicStream(entry.Loop);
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
            if (entry.LoopPlaying) Raylib.UpdateMusicStream(entry.Loop);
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
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
                owner = Raylib.LoadSoundFromWave(wave);
            }
            entry.Voices[v * cue.VoiceLimit] = owner;
            for (int k = 1; k < cue.VoiceLimit; k++) entry.Voices[v * cue.VoiceLimit + k] = Raylib.LoadSoundAlias(owner);
        }
    }

    // The stream decodes from this memory while it plays, so it stays until the stream is unloaded.
    static void LoadLoop(Uploaded entry)
    {
        var image = SoundFiles.Wav16(entry.Cue.Variations[0]);
        entry.LoopImage = (byte*)NativeMemory.Alloc((nuint)image.Length);
        image.CopyTo(new Span<byte>(entry.LoopImage, image.Length));
        fixed (byte* type = ".wav\0"u8) entry.Loop = Raylib.LoadMusicStreamFromMemory((sbyte*)type, entry.LoopImage, image.Length);
        entry.Loop.Looping = true;
    }

    public void Dispose()
    {
        foreach (var entry in all)
        {
            if (entry.Cue.Looped)
            {
                Raylib.UnloadMusicStream(entry.Loop);
                NativeMemory.Free(entry.LoopImage);
                continue;
            }
            int voices = entry.Cue.VoiceLimit;
            for (int i = 0; i < entry.Voices.Length; i++)
            {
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
