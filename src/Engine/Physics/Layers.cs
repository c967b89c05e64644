namespace Ferngrove.Engine.Physics;

/// Layers the engine itself gives a meaning to; the game names the rest.
public static class Layers
{
    /// Where every new object starts.
    public const int Default = 0;
}
