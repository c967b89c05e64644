namespace Ferngrove.Game.Feedback;

/// The feature of a level a hand hint stands before.
public enum HintAnchor
{
    /// A stand of trees: trees closer than a few units along the road count as one stand.
    Trees,
    /// A stretch of open water across the road.
    Water,
    /// A rock in the middle of the road with arched bridge paths beside it: carriers that walk the
    /// paths lift the saw over the rock.
    BridgedRock,
}
