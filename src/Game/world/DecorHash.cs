namespace Ferngrove.Game.Rules;

/// A well-mixed hash of a whole number, for decoration that must look random yet never draw from
/// the game's random generator (which would change how levels play).
static class DecorHash
{
    public static uint Of(int value)
    {
        uint x = (uint)value * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        x *= 0xC2B2AE3Du;
        return x ^ (x >> 16);
    }
}
