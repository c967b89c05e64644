namespace Ferngrove.Game.Audio;

/// Designer data for one sound (content/sounds.json): how many variations to make, its base
/// volume (0..1, before the player's sound level), the pitch range a play draws from, how many
/// plays may sound at once, and whether it loops.
public sealed record SoundData(int variations, float volume, float minPitch, float maxPitch, int voices, bool looped);
