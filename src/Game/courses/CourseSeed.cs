namespace Ferngrove.Game.Extras;

/// The seed the play stream is set to before a level is built: one course per level number and
/// lab seed. The game (the shipped table or --seed), the level lab and the vetting all go through
/// <see cref="For"/>, so a lab seed names the same course everywhere.
public static class CourseSeed
{
    /// Lab seeds below this never meet another level's: the level fills the bits above them.
    public const int LabSeedsKeptApart = 1 << 20;

    /// Level numbers up to this one (with lab seeds from 0 to <see cref="LabSeedsKeptApart"/> - 1)
    /// give a different stream seed for every pair.
    public const int LevelsKeptApart = (1 << 12) - 1;

    /// The stream seed of level <paramref name="level"/>'s course for lab seed <paramref name="labSeed"/>:
    /// the level above, the lab seed below, so level 41 seed 1001 and level 42 seed 1 differ. Outside
    /// the ranges above the pair still mixes, only no longer apart from every other.
    public static int For(int level, int labSeed) => unchecked((int)(((uint)level << 20) + (uint)labSeed));

    /// The lab seed of a level the table does not list: a hash of its number, from 1 to
    /// <see cref="LabSeedsKeptApart"/> - 1, so it is a lab seed like any other.
    public static int Fallback(int level)
    {
        uint x = unchecked((uint)level * 0x9E3779B1u);
        x ^= x >> 16;
        x = unchecked(x * 0x85EBCA6Bu);
        x ^= x >> 13;
        x = unchecked(x * 0xC2B2AE35u);
        x ^= x >> 16;
        return (int)(x % (LabSeedsKeptApart - 1)) + 1;
    }
}
