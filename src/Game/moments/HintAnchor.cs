namespace Ferngrove.Game;

/// The feature of a level a hand hint stands before.
public enum HintAnchor
{
    /// A stand of trees: trees closer than a few units along the road count as one stand.
    Trees,
    /// A stretch of open water across the road.
    Water,
}
