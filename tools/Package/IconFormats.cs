using System.Buffers.Binary;

namespace Ferngrove.Package;

/// The game's icon, drawn by the game as a PNG, wrapped for the systems that want their own
/// icon file: a Windows .ico and a macOS .icns, both holding the PNG as it is.
public static class IconFormats
{
    public static byte[] Ico(byte[] png)
    {
        var (width, height) = PngSize(png);
        var ico = new byte[6 + 16 + png.Length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1); // one image
        span[6] = (byte)(width >= 256 ? 0 : width); // 0 stands for 256
        span[7] = (byte)(height >= 256 ? 0 : height);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32); // bits per pixel
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], 22);
        png.CopyTo(span[22..]);
        return ico;
    }

    public static byte[] Icns(byte[] png)
    {
        var (width, _) = PngSize(png);
        string type = width switch { 16 => "icp4", 32 => "icp5", 64 => "icp6", 128 => "ic07", 256 => "ic08", 512 => "ic09", 1024 => "ic10", _ => throw new PackageFailure($"an icon of {width} pixels has no macOS icon type") };
        var icns = new byte[8 + 8 + png.Length];
        var span = icns.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)icns.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)(8 + png.Length));
        png.CopyTo(span[16..]);
        return icns;
    }

    static (int Width, int Height) PngSize(byte[] png)
    {
        if (png.Length < 24 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G')
            throw new PackageFailure("the icon the game drew is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
