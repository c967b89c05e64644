namespace Ferngrove.Game.Extras;

/// A change of plan the human model made, as it reaches the hand.
/// <param name="At">game time the change was seen to be needed, s.</param>
/// <param name="Reaction">reaction time drawn for it, s.</param>
/// <param name="Late">how much later (or, below 0, earlier) the hand starts on the move than the
/// reaction alone would have it, s.</param>
/// <param name="Tempo">how many times longer than usual the hand takes over the move.</param>
public readonly record struct Decision(float At, float Reaction, float Late, float Tempo)
{
    /// From seeing the change to the hand starting on it, s.
    public float StartDelay => Reaction + Late;
}
