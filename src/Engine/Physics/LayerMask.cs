/*
 * Builds and tests int masks in which bit n stands for layer n.
 */
namespace Ferngrove.Engine.Physics;

/// Bit masks over the 32 object layers, for casts.
public static class LayerMask
{
    public const int All = ~0;
    public const int None = 0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "layers run from 0 to 31");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Without the range check layer 32 would test bit 0, as C# shifts an int by the count modulo
    /// 32.
    /// </summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
