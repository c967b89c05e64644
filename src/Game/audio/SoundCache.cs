using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Game.Feedback;

/// Made samples kept in a file in the player's data folder, so that later starts read them back
/// instead of making them again. The file names the sound data and the build it was made from;
/// anything else (another build, edited data, a damaged or short file) is ignored and remade.
static class SoundCache
{
    const uint Magic = 0x31444E53; // "SND1"

    /// Far more than the game's sounds take (a few MB): a larger file is not one of ours.
    const long MaximumFileBytes = 256 << 20;

    public static bool TryRead(string path, byte[] key, IReadOnlyList<(GameSound sound, int variation, bool looped)> wanted,
        out SoundClip[] clips)
    {
        clips = [];
        try
        {
            // Opened without waiting, so a pipe in the file's place is ignored like a damaged file;
            // the lengths below are held to the file's size, so a device cannot fill memory.
            using var reader = new BinaryReader(BoundedFileReader.OpenRegularFile(path));
            if (reader.BaseStream.Length > MaximumFileBytes) return false;
            if (reader.ReadUInt32() != Magic || !reader.ReadBytes(key.Length).AsSpan().SequenceEqual(key)) return false;
            if (reader.ReadInt32() != wanted.Count) return false;
            var read = new SoundClip[wanted.Count];
            long left = reader.BaseStream.Length - reader.BaseStream.Position;
            for (int i = 0; i < wanted.Count; i++)
            {
                int rate = reader.ReadInt32(), count = reader.ReadInt32();
                left -= 8;
                if (rate <= 0 || count <= 0 || 4L * count > left) return false;
                var samples = new float[count];
                reader.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                left -= 4L * count;
                read[i] = new SoundClip(samples, rate);
            }
            clips = read;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return false;
        }
    }

    /// Writes the file whole or not at all; a folder that cannot be written just means the sounds
    /// are made again next time.
    public static void Write(string path, byte[] key, IReadOnlyList<SoundClip> clips)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, stream =>
            {
                using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Samples.Length);
                    writer.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                }
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The sounds are made again next time.
        }
    }
}
