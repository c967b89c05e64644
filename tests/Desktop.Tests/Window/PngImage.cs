/*
 * Decodes a PNG file into a flat array of four bytes per pixel that the indexer reads. Decode
 * walks the chunks, taking the size and format from the header and gathering the compressed data,
 * then inflates it in one go. Unfilter rebuilds the rows from top to bottom, because a row may be
 * predicted from the one above, and widens RGB to RGBA. Unsupported formats and short image data
 * raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ferngrove.Desktop.Tests.Window;

/// Just enough of PNG to read the host's screenshots: 8-bit RGB or RGBA, not interlaced.
sealed class PngImage
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// The pixel at (x, y), y = 0 at the top.
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows lie one after another, four bytes a pixel: with Width 10, pixel (3, 2) starts
            // at (2 * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are slices of a single zlib stream, so they are joined before inflating;
        // one slice alone need not decompress.
        var compressed = new MemoryStream();
        int offset = 8;
        while (offset + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            string type = System.Text.Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // Besides its data a chunk has 12 bytes: length, type and checksum, four each. The
            // checksum is skipped unchecked.
            offset += 12 + length;
        }
        // Only an accepted IHDR sets channels, so zero means none was met.
        if (channels == 0) throw new InvalidDataException("PNG without a header");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row is preceded by one filter byte, hence stride + 1.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is short");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var current = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros.
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Filters work on bytes, so left is the same channel one pixel back, already
                // rebuilt, and zero for the row's first pixel.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The cast keeps the low eight bits, as PNG filtering is modulo 256: 200 + 100
                // gives 44.
                current[i] = (byte)(line[i] + predicted);
            }
        }
        if (channels == 4) return pixels;
        // RGB files carry no alpha, so each pixel is made opaque.
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * 3];
            rgba[p * 4 + 1] = pixels[p * 3 + 1];
            rgba[p * 4 + 2] = pixels[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties must go to left, then up, then upper left, or the bytes differ from the encoder's.
        // For 10, 20 and 12, p is 18 and the distances are 8, 2 and 6, so 20 is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
