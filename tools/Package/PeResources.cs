/*
 * Walks the resource tree of a Windows executable over bytes that PEReader locates. Read lists the
 * root directory's types with Entries, then FirstLeaf descends from the version type to a data
 * entry. ReadVersionBlock goes through the nested version block recursively and adds its text
 * values to one dictionary. Offsets in the tree count from the start of the resource directory,
 * but a data entry holds an image address, so its bytes are fetched through the reader again.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Ferngrove.Package;

/// What a Windows program carries in its resources: whether it has an icon, and the strings of
/// its version information (the properties Explorer shows).
public sealed class PeResources
{
    const int IconGroupType = 14, IconType = 3, VersionType = 16;

    public bool IsGraphicalX64 { get; private init; }
    public bool HasIcon { get; private init; }
    public IReadOnlyDictionary<string, string> VersionStrings { get; private init; } = new Dictionary<string, string>();

    public static PeResources Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        var headers = reader.PEHeaders;
        var directory = headers.PEHeader?.ResourceTableDirectory ?? default;
        bool graphical = headers.CoffHeader.Machine == Machine.Amd64 && headers.PEHeader?.Subsystem == Subsystem.WindowsGui;
        if (directory.Size == 0) return new PeResources { IsGraphicalX64 = graphical };
        var block = reader.GetSectionData(directory.RelativeVirtualAddress);
        var resources = block.GetContent(0, directory.Size).AsSpan();
        // Offsets keep their top bit here, because FirstLeaf reads it to tell a subdirectory from
        // a data entry.
        var types = Entries(resources, 0).ToDictionary(e => e.Id, e => e.Offset);
        var strings = new Dictionary<string, string>();
        if (types.TryGetValue(VersionType, out int versions) && FirstLeaf(resources, versions) is { } leaf)
        {
            int rva = BinaryPrimitives.ReadInt32LittleEndian(resources[leaf..]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(resources[(leaf + 4)..]);
            var data = reader.GetSectionData(rva).GetContent(0, size).AsSpan();
            ReadVersionBlock(data, strings);
        }
        return new PeResources
        {
            IsGraphicalX64 = graphical,
            HasIcon = types.ContainsKey(IconGroupType) && types.ContainsKey(IconType),
            VersionStrings = strings,
        };
    }

    /// The entries of one resource directory: their numeric ids and where each one's child is.
    static IEnumerable<(int Id, int Offset)> Entries(ReadOnlySpan<byte> resources, int offset)
    {
        // A directory is a 16-byte header, with its two counts at 12 and 14, then 8-byte entries,
        // so the entry at index 2 starts at offset + 32.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(resources[(offset + 12)..]);
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(resources[(offset + 14)..]);
        var list = new List<(int, int)>();
        for (int i = 0; i < named + numbered; i++)
        {
            int entry = offset + 16 + i * 8;
            int id = BinaryPrimitives.ReadInt32LittleEndian(resources[entry..]);
            int child = BinaryPrimitives.ReadInt32LittleEndian(resources[(entry + 4)..]);
            list.Add((id, child));
        }
        return list;
    }

    /// Follows the first entry down to a data entry (type, then name, then language).
    static int? FirstLeaf(ReadOnlySpan<byte> resources, int child)
    {
        // A set top bit marks a subdirectory and makes the signed value negative: 0x80000018 is
        // masked to offset 0x18. The first offset without that bit is the data entry.
        while (child < 0)
        {
            var entries = Entries(resources, child & 0x7FFFFFFF).ToList();
            if (entries.Count == 0) return null;
            child = entries[0].Offset;
        }
        return child;
    }

    /// A version block: its length, its value's length, its kind, its key, its value and its children.
    static void ReadVersionBlock(ReadOnlySpan<byte> data, Dictionary<string, string> strings)
    {
        if (data.Length < 6) return;
        int length = Math.Min(BinaryPrimitives.ReadUInt16LittleEndian(data), data.Length);
        int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data[2..]);
        bool text = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]) == 1;
        int keyEnd = 6;
        while (keyEnd + 1 < length && (data[keyEnd] | data[keyEnd + 1]) != 0) keyEnd += 2;
        string key = Encoding.Unicode.GetString(data[6..keyEnd]);
        // The key "CompanyName" takes 22 bytes from 6, so keyEnd is 28; its terminator ends at 30,
        // and the value starts at 32.
        int value = Align(keyEnd + 2);
        // The stored length counts UTF-16 units for text and bytes for binary, so a text length of
        // 5 spans 10 bytes.
        int valueBytes = text ? valueLength * 2 : valueLength;
        if (text && valueLength > 0 && value + valueBytes <= length)
            strings[key] = Encoding.Unicode.GetString(data.Slice(value, valueBytes)).TrimEnd('\0');
        // Children start on multiples of 4, so alignment worked out inside a child's slice agrees
        // with that of the whole block.
        for (int child = Align(value + valueBytes); child + 6 <= length;)
        {
            int childLength = BinaryPrimitives.ReadUInt16LittleEndian(data[child..]);
            // A zero length would never move the walk forward, so it ends it.
            if (childLength == 0) break;
            ReadVersionBlock(data.Slice(child, Math.Min(childLength, length - child)), strings);
            child = Align(child + childLength);
        }
    }

    static int Align(int offset) => (offset + 3) & ~3;
}
