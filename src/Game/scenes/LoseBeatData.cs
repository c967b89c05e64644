namespace Ferngrove.Game.Scenes;

/// The beat between a loss and the lose card, and the card's words for each cause.
public sealed record LoseBeatData(
    [Range(0, 5)] float cardDelay,       // real seconds before the card comes in
    [Range(0.05, 1)] float slowScale,    // game speed at the bottom of the dip; 1 turns it off
    [Range(0, 3)] float slowHold,        // real seconds
    [Range(0, 3)] float slowRecover,     // real seconds
    [Range(0, 10)] float closeIn,        // units the camera eases towards the crew
    string tree, string rock, string water, string unknown, string encouragement);
