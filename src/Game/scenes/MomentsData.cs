namespace Ferngrove.Game.Scenes;

/// content/moments.json: how a loss, the wood at stake, a cut, the finish and the first level's
/// hints feel, and the road's edge detail.
public sealed record MomentsData(
    LoseBeatData lose, FinishData finish, WoodBadgeData badge, CutFeelData cut, EndSignData signs, HintData[] hints, VergeData verge);
