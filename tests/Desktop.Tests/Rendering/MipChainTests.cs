/*
 * Feeds MipChain.Build small hand-made images and checks the bytes it leaves behind. One test
 * follows a 4 x 2 picture down to a single pixel; the other passes a format that Build refuses and
 * expects the image untouched. Both get their image from NewImage and must release it through
 * raylib, even when an assertion fails.
 */
using Ferngrove.Desktop.Rendering;
using Raylib_cs;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed unsafe class MipChainTests
{
    [Fact]
    public void Each_level_follows_the_one_above_as_the_rounded_mean_of_its_blocks_down_to_one_pixel()
    {
        // 4 x 2, two channels (grey, alpha); the levels are laid one after another as the upload reads them.
        byte[] pixels =
        [
            0, 255,   10, 255,   100, 0,   200, 1,
            20, 255,  31, 254,   100, 0,   200, 2,
        ];
        var image = NewImage(4, 2, PixelFormat.UncompressedGrayAlpha, pixels);
        try
        {
            Assert.True(MipChain.Build(ref image));
            Assert.Equal(3, image.Mipmaps);
            // Eight, two and one pixels at two bytes each make 22 bytes. The last pixel comes from
            // the level above it: (15+150+1)/2 = 83 and (255+1+1)/2 = 128.
            var chain = new ReadOnlySpan<byte>(image.Data, (4 * 2 + 2 * 1 + 1 * 1) * 2).ToArray();
            Assert.Equal(pixels, chain[..16]);
            // 2 x 1: grey (0+10+20+31+2)/4 = 15, alpha (255+255+255+254+2)/4 = 255; then (100+200+100+200+2)/4 = 150, (0+1+0+2+2)/4 = 1.
            Assert.Equal(new byte[] { 15, 255, 150, 1 }, chain[16..20]);
            // 1 x 1 from a row one pixel high: only the two neighbours along it.
            Assert.Equal(new byte[] { 83, 128 }, chain[20..22]);
        }
        finally
        {
            // Build takes the image by ref, so this frees whatever buffer the struct holds after
            // the call.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_picture_it_cannot_average_is_left_as_it_was()
    {
        var image = NewImage(2, 2, PixelFormat.UncompressedR32, new byte[16]);
        void* before = image.Data;
        try
        {
            Assert.False(MipChain.Build(ref image));
            Assert.Equal(1, image.Mipmaps);
            Assert.True(image.Data == before);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static Image NewImage(int width, int height, PixelFormat format, byte[] pixels)
    {
        // UnloadImage frees this memory, so it has to come from raylib's allocator; a pinned
        // managed array would not do.
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
