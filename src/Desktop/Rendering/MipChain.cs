using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// Builds a picture's mipmaps on the CPU, each level the 2 x 2 average of the one above, as the
/// driver's own generation does. The software renderer compiles a shader for every pixel format it
/// first makes mipmaps of, which costs tens of milliseconds at start-up; this needs no window, so
/// it also runs on another core.
static unsafe class MipChain
{
    /// Replaces the picture's pixels by the full chain down to 1 x 1. False, with the picture
    /// untouched, for a format other than plain 8-bit channels or one that already has mipmaps.
    public static bool Build(ref Image image)
    {
        int channels = Channels(image.Format);
        if (channels == 0 || image.Mipmaps != 1 || image.Data is null || image.Width < 1 || image.Height < 1) return false;
        int levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(image.Width, image.Height)));
        long total = 0;
        for (int level = 0; level < levels; level++)
            total += (long)Size(image.Width, level) * Size(image.Height, level) * channels;
        if (total > int.MaxValue) return false;
        byte* chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain is null) return false;
        long first = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, chain, total, first);
        byte* source = chain;
        int width = image.Width, height = image.Height;
        for (int level = 1; level < levels; level++)
        {
            byte* target = source + (long)width * height * channels;
            int nextWidth = Size(image.Width, level), nextHeight = Size(image.Height, level);
            Halve(source, width, height, target, nextWidth, nextHeight, channels);
            source = target;
            width = nextWidth;
            height = nextHeight;
        }
        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
        return true;
    }

    static int Size(int full, int level) => Math.Max(1, full >> level);

    static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// Each target pixel is the rounded mean of the 2 x 2 block above it; a side already one
    /// pixel long averages only along the other.
    static void Halve(byte* source, int width, int height, byte* target, int nextWidth, int nextHeight, int channels)
    {
        int stepX = width > 1 ? channels : 0;
        int stepY = height > 1 ? width * channels : 0;
        int rowBytes = width * channels;
        for (int y = 0; y < nextHeight; y++)
        {
            byte* row = source + (long)(height > 1 ? 2 * y : 0) * rowBytes;
            byte* output = target + (long)y * nextWidth * channels;
            for (int x = 0; x < nextWidth; x++)
            {
                byte* texel = row + (width > 1 ? 2 * x : 0) * channels;
                for (int c = 0; c < channels; c++)
                    output[c] = (byte)((texel[c] + texel[c + stepX] + texel[c + stepY] + texel[c + stepX + stepY] + 2) >> 2);
                output += channels;
            }
        }
    }
}
