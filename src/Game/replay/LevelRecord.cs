namespace Ferngrove.Game.Extras;

/// What the records keep of one level: the best winning score, tries and wins.
public sealed class LevelRecord
{
    public int Best { get; set; }
    public int Tries { get; set; }
    public int Wins { get; set; }
}
