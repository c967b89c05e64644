/*
 * Wraps PngImage's pixel tuple so colour checks take one value.
 */
namespace Ferngrove.Desktop.Tests.EndToEnd;

/// One screenshot pixel.
readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public Rgba((byte R, byte G, byte B, byte A) p) : this(p.R, p.G, p.B, p.A) { }
}
