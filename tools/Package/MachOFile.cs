using System.Buffers.Binary;

namespace Ferngrove.Package;

/// Just enough of the macOS executable format to tell a program or library built for Apple
/// silicon, and whether it is signed (Apple silicon runs no unsigned code, ad hoc will do).
public static class MachOFile
{
    const uint Magic64 = 0xFEEDFACF, CodeSignatureCommand = 0x1D;
    const int Arm64 = 0x0100000C;

    public static bool IsArm64(string path) => Read(path) is { Arm64: true };

    public static bool IsSigned(string path) => Read(path) is { Signed: true };

    static (bool Arm64, bool Signed)? Read(string path)
    {
        if (!File.Exists(path)) return null;
        var bytes = File.ReadAllBytes(path).AsSpan();
        if (bytes.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic64) return null;
        bool arm64 = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) == Arm64;
        int commands = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        bool signed = false;
        for (int i = 0, at = 32; i < commands && at + 8 <= bytes.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]) == CodeSignatureCommand) signed = true;
            at += BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
        }
        return (arm64, signed);
    }
}
