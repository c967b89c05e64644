using System.Formats.Tar;
using System.IO.Compression;

namespace Ferngrove.Package;

/// Packs a folder, the folder itself as the archive's one top entry, keeping which files may be
/// run: a gzipped tarball for Linux, a zip for Windows and macOS.
public static class ArchiveWriter
{
    public static void Write(string folder, string archive, bool tarball)
    {
        File.Delete(archive);
        if (tarball) WriteTarball(folder, archive);
        else WriteZip(folder, archive);
    }

    static void WriteTarball(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
    }

    static void WriteZip(string folder, string archive)
    {
        string parent = Path.GetDirectoryName(Path.GetFullPath(folder))!;
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Prepend(folder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(parent, path).Replace(Path.DirectorySeparatorChar, '/');
            bool isFolder = Directory.Exists(path);
            var entry = isFolder ? zip.CreateEntry(name + "/") : zip.CreateEntryFromFile(path, name, CompressionLevel.SmallestSize);
            // The Unix mode sits in the high half, so unzip and macOS's Archive Utility keep the program runnable.
            int mode = OperatingSystem.IsWindows() ? (isFolder ? 0x1ED : 0x1A4) : (int)File.GetUnixFileMode(path);
            entry.ExternalAttributes = ((isFolder ? 0x4000 : 0x8000) | mode) << 16 | (isFolder ? 0x10 : 0);
        }
    }
}
