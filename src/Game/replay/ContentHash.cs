using System.Security.Cryptography;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// One hash of every designer file the game runs on: a run recorded on other data would not play
/// the same, so its replay is refused.
public static class ContentHash
{
    public static string Of(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
            hash.AppendData(Contents(file));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    /// A pipe, a device or a huge file in the folder is no data the game ran on: it hashes as a
    /// mark of its own, read without waiting and without filling memory.
    static byte[] Contents(string file)
    {
        try
        {
            return BoundedFileReader.ReadAtMost(file, ContentLoader.MaximumFileBytes) ?? "\0too large"u8.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "\0unreadable"u8.ToArray();
        }
    }
}
