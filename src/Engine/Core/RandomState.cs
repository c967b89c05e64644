namespace Ferngrove.Engine.Core;

/// The whole state of a random generator: four words of xoshiro128**. Saving it and putting it
/// back later replays the same draws, which is how a recorded run repeats its level.
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// xoshiro must never be all zero; such a state (from a damaged file, say) is not a state.
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}
