namespace Ferngrove.Engine.Audio;

/// One recorded play: the cue, the variation and voice it took, the level it sounds at (master
/// volume times base volume times the caller's volume), its pitch, and the frame and real time.
public readonly record struct SoundCall(
    SoundCue Cue,
    int Variation,
    int Voice,
    float Volume,
    float Pitch,
    int Frame,
    float Time);
