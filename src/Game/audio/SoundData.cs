using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Feedback;

/// Designer data for one sound (content/sounds.json): how many variations to make, its base
/// volume (0..1, before the player's sound level), the pitch range a play draws from, how many
/// plays may sound at once, and whether it loops.
public sealed record SoundData(
    [Range(1, 8)] int variations,
    [Range(0, 1)] float volume,
    [Range(0.1, 4)] float minPitch,
    [Range(0.1, 4)] float maxPitch,
    [Range(1, 16)] int voices,
    bool looped);
