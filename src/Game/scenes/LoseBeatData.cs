namespace Ferngrove.Game.Scenes;

/// The beat between a loss and the lose card, and the card's words for each cause.
public sealed record LoseBeatData(
    [Range(0, 5)] float cardDelay,       // real seconds before the card comes in
    [Range(0.05, 1)] float slowScale,    // game speed at the bottom of the dip; 1 turns it off
    [Range(0, 3)] float slowHold,        // real seconds
    [Range(0, 3)] float slowRecover,     // real seconds
    [Range(0, 10)] float closeIn,        // units the camera eases towards the crew
    [Range(0, 2)] float hornDelay,       // real seconds between the blow's sound and the lose horn
    [Range(0, 2)] float crashPunch,      // units the view is kicked by the blow that breaks the saw
    [Range(0, 20)] float waterDrop,      // units per second a carrier drops into the water
    [Range(0.5, 6)] float markSize,      // width of the ring under the carrier at fault
    string tree, string rock, string water, string unknown, string encouragement,
    FaultLineData fault);
