namespace Ferngrove.Game.Scenes;

/// The beat between a loss and the lose card, and the card's words for each cause.
public sealed record LoseBeatData(
    float cardDelay, float slowScale, float slowHold, float slowRecover, float closeIn,
    string tree, string rock, string water, string unknown, string encouragement);
