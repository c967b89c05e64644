namespace Ferngrove.Engine.Audio;

/// What a host's sound device does for the audio facility. Every call is made on the main
/// thread; none may allocate after <see cref="Load"/>.
public interface IAudioBackend
{
    /// Uploads a cue's variations once, with room for its voice limit.
    void Load(SoundCue cue);

    /// Starts one play of a loaded cue on the given voice (0 to its voice limit - 1), restarting
    /// whatever that voice played before. A looped cue repeats until <see cref="Stop"/>.
    void Play(SoundCue cue, int variation, int voice, float volume, float pitch);

    void Stop(SoundCue cue);

    /// Sets the volume and pitch of a looped cue that is sounding, at once.
    void Adjust(SoundCue cue, float volume, float pitch) { }

    /// 0..1 over everything, changed at once on what is sounding.
    void SetMasterVolume(float volume);

    /// Holds every sounding voice where it is (true) or lets them go on (false).
    void SetSuspended(bool suspended);

    /// Once a frame, for streams that need feeding.
    void Update();
}
