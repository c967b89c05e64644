using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Audio;

/// Sound cues played one-shot or looped, at a master volume, with a limit on voices per cue.
/// Every play is recorded in <see cref="Played"/>; with no backend (headless, or no device)
/// that record is all that happens.
public sealed class AudioFacility
{
    /// How many recent plays <see cref="Played"/> keeps; older ones are dropped.
    public const int HistoryLimit = 512;

    sealed class CueVoices(SoundCue cue)
    {
        public readonly SoundCue Cue = cue;
        // Real time at which each voice falls quiet; a looped voice holds until stopped.
        public readonly double[] EndsAt = new double[cue.VoiceLimit];
        // How each looped voice was started, to start it again on a device handed back.
        public readonly (int Variation, float Level, float Pitch)[] Loops = new (int, float, float)[cue.Looped ? cue.VoiceLimit : 0];
        public int LastVariation = -1;
        public int LastFrame = -1;
        public int PlaysThisFrame;
    }

    // Plays of one cue in the same frame sound together as one fuller sound rather than a louder
    // one: each after the first comes in a little quieter.
    const float SameFrameFalloff = 0.7f;

    readonly Runtime runtime;
    readonly Dictionary<SoundCue, CueVoices> cues = new();
    readonly List<CueVoices> loadOrder = new();
    readonly List<SoundCall> played = new(HistoryLimit);
    // The game's random draws stay the game's: pitch and variation have their own.
    readonly Random draws = new(7);
    IAudioBackend? backend;
    float masterVolume = 1f;
    bool backendSuspended;
    bool suspended;

    internal AudioFacility(Runtime runtime) => this.runtime = runtime;

    /// The host's sound device, or null for none. Attaching one loads every registered cue into it
    /// and starts again the loops this runtime still has going. Taking it away stops what this
    /// runtime has sounding on it, so a device can pass to another runtime (a watched replay) and back.
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            if (value == backend) return;
            if (backend is { } old) Release(old);
            backend = value;
            if (value is null) return;
            foreach (var voices in loadOrder) value.Load(voices.Cue);
            value.SetMasterVolume(masterVolume);
            backendSuspended = IsSilent;
            value.SetSuspended(backendSuspended);
            foreach (var voices in loadOrder)
                for (int voice = 0; voice < voices.Loops.Length; voice++)
                    if (double.IsPositiveInfinity(voices.EndsAt[voice]))
                        value.Play(voices.Cue, voices.Loops[voice].Variation, voice, voices.Loops[voice].Level, voices.Loops[voice].Pitch);
        }
    }

    // One-shots cut off are over; loops stay going in this runtime's eyes, to sound again on the next device.
    void Release(IAudioBackend old)
    {
        double now = runtime.Time.UnscaledTimeSinceStartAsDouble;
        foreach (var voices in loadOrder)
        {
            bool sounding = false;
            for (int voice = 0; voice < voices.EndsAt.Length; voice++)
            {
                if (voices.EndsAt[voice] <= now) continue;
                sounding = true;
                if (!voices.Cue.Looped) voices.EndsAt[voice] = 0;
            }
            if (sounding) old.Stop(voices.Cue);
        }
    }

    /// 0..1, over every cue, applied at once to what is sounding.
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            float clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (clamped == masterVolume) return;
            masterVolume = clamped;
            backend?.SetMasterVolume(clamped);
        }
    }

    /// Set by the host while the window is minimised or has lost focus: nothing sounds. The
    /// device hears of a change at once, since a minimised window runs no frames.
    public bool Suspended
    {
        get => suspended;
        set
        {
            suspended = value;
            ApplySilence();
        }
    }

    /// True while nothing may sound: the host suspended it or the game is paused.
    public bool IsSilent => suspended || runtime.Time.Paused;

    /// The recent plays, oldest first.
    public IReadOnlyList<SoundCall> Played => played;

    /// Plays since start, including those dropped from <see cref="Played"/>.
    public int TotalPlayed { get; private set; }

    /// Requests turned away because every voice of their cue was busy.
    public int DroppedForVoices { get; private set; }

    public void ClearHistory() => played.Clear();

    /// Makes a cue playable; registering it again changes nothing.
    public void Register(SoundCue cue)
    {
        if (cues.ContainsKey(cue)) return;
        var voices = new CueVoices(cue);
        cues.Add(cue, voices);
        loadOrder.Add(voices);
        backend?.Load(cue);
    }

    public bool IsRegistered(SoundCue cue) => cues.ContainsKey(cue);

    /// Plays a registered cue at <paramref name="volume"/> times its base volume and
    /// <paramref name="pitch"/> times a pitch drawn from its range. Returns false when nothing
    /// started: silent, every voice busy, a looped cue already sounding, or an unknown cue. A
    /// looped cue started while silent is held, and sounds once the silence ends.
    public bool Play(SoundCue cue, float volume = 1f, float pitch = 1f)
    {
        if ((IsSilent && !cue.Looped) || !cues.TryGetValue(cue, out var voices)) return false;
        double now = runtime.Time.UnscaledTimeSinceStartAsDouble;
        int voice = FreeVoice(voices, now);
        if (voice < 0)
        {
            if (!cue.Looped) DroppedForVoices++;
            return false;
        }

        int variation = NextVariation(voices);
        float drawn = cue.MinPitch + (cue.MaxPitch - cue.MinPitch) * draws.NextSingle();
        float finalPitch = Math.Clamp(drawn * (pitch > 0f && float.IsFinite(pitch) ? pitch : 1f), 0.1f, 8f);
        int frame = runtime.Time.FrameCount;
        if (voices.LastFrame != frame) voices.PlaysThisFrame = 0;
        voices.LastFrame = frame;
        float level = cue.BaseVolume * (volume >= 0f && float.IsFinite(volume) ? volume : 0f) * MathF.Pow(SameFrameFalloff, voices.PlaysThisFrame++);
        voices.EndsAt[voice] = cue.Looped ? double.PositiveInfinity : now + cue.Variations[variation].Duration / finalPitch;
        if (cue.Looped) voices.Loops[voice] = (variation, level, finalPitch);

        if (played.Count == HistoryLimit) played.RemoveAt(0);
        played.Add(new SoundCall(cue, variation, voice, level * masterVolume, finalPitch, frame, runtime.Time.UnscaledTimeSinceStart));
        TotalPlayed++;
        backend?.Play(cue, variation, voice, level, finalPitch);
        return true;
    }

    /// Changes the volume and pitch of a looped cue while it sounds, for a steady sound that
    /// follows play; the values mean what they do for <see cref="Play"/>, without the pitch draw.
    /// A cue that does not loop, or is not sounding, is left alone.
    public void Adjust(SoundCue cue, float volume, float pitch)
    {
        if (!cue.Looped || !IsPlaying(cue) || !cues.TryGetValue(cue, out var voices)) return;
        float level = cue.BaseVolume * (volume >= 0f && float.IsFinite(volume) ? volume : 0f);
        float set = Math.Clamp(pitch > 0f && float.IsFinite(pitch) ? pitch : 1f, 0.1f, 8f);
        // Kept, so that the loop sounds as it was on the next device it passes to.
        for (int voice = 0; voice < voices.Loops.Length; voice++) voices.Loops[voice] = (voices.Loops[voice].Variation, level, set);
        backend?.Adjust(cue, level, set);
    }

    /// Stops a looped cue (or every voice of a one-shot cue).
    public void Stop(SoundCue cue)
    {
        if (!cues.TryGetValue(cue, out var voices)) return;
        Array.Clear(voices.EndsAt);
        backend?.Stop(cue);
    }

    /// True while the cue has a voice sounding (a looped cue: started and not stopped).
    public bool IsPlaying(SoundCue cue)
    {
        if (!cues.TryGetValue(cue, out var voices)) return false;
        double now = runtime.Time.UnscaledTimeSinceStartAsDouble;
        foreach (double end in voices.EndsAt)
            if (end > now) return true;
        return false;
    }

    internal void Update()
    {
        ApplySilence();
        backend?.Update();
    }

    void ApplySilence()
    {
        bool silent = IsSilent;
        if (backend is null || silent == backendSuspended) return;
        backendSuspended = silent;
        backend.SetSuspended(silent);
    }

    static int FreeVoice(CueVoices voices, double now)
    {
        var ends = voices.EndsAt;
        for (int i = 0; i < ends.Length; i++)
            if (ends[i] <= now) return i;
        return -1;
    }

    // A different variation from the last where there is a choice, so repeats do not sound mechanical.
    int NextVariation(CueVoices voices)
    {
        int count = voices.Cue.Variations.Count;
        int pick = count == 1 ? 0 : draws.Next(count - 1);
        if (count > 1 && pick >= voices.LastVariation && voices.LastVariation >= 0) pick++;
        voices.LastVariation = pick;
        return pick;
    }
}
