namespace Ferngrove.LevelLab.Vetting;

/// What a course asks of the player, in the order the first levels teach it: the tutorial
/// shows spreading and closing; then a stretch of open water held at a steady spacing, a rock
/// on the centre line that the saw passes only by riding arched bridges, and bridge paths that
/// cross each other.
[Flags]
public enum CourseAsk
{
    None = 0,
    /// The winning path must go clearly wider than the start.
    Spread = 1,
    /// The winning path must go clearly narrower than the start.
    Close = 2,
    /// Open water to cross: bridge paths, islands, or water under the road's centre.
    Water = 4,
    /// A rock on the centre line under arched bridges.
    Arches = 8,
    /// Bridge paths that cross over each other.
    Crossings = 16,
}
