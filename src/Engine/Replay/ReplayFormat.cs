using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Replay;

/// The replay file, little-endian throughout:
///
///   "FGREPLAY"            8 bytes, marks the file as ours
///   version               u16, <see cref="Version"/>
///   body length           u32, bytes of the packed body that follow
///   unpacked length       u32
///   CRC-32 of the unpacked body, u32
///   body                  deflate-packed
///
/// The unpacked body: facts (u16 count, then name and value as length-prefixed UTF-8), the play
/// and the effects random states (4 x u32 each), the clock (f64 game time, f64 real time, f32
/// physics carry, f32 game time of the first frame, u8 paused), then u32 frames. Each frame begins with a byte saying which parts changed since
/// the frame before and the u32 state hash; then, as flagged: frame time (f32), screen (2 x i32),
/// pointer position (2 x f32), the on/off bits of <see cref="InputSampleFlags"/> (u16), stick (2 x f32),
/// keys down and keys pressed within the frame (2 x u64), typed text (length-prefixed UTF-8).
/// Reading is bounded: nothing in a file can make the reader take more than the limits below.
public static class ReplayFormat
{
    public const ushort Version = 1;
    public const string Extension = ".replay";

    /// Larger files are not replays of ours: about ten hours of play packs into this.
    public const int MaximumFileBytes = 16 * 1024 * 1024;
    const int MaximumBodyBytes = 256 * 1024 * 1024;
    const int MaximumFacts = 256;
    const int MaximumTextBytes = 4096;
    static readonly byte[] Magic = "FGREPLAY"u8.ToArray();
    const int HeaderBytes = 8 + 2 + 4 + 4 + 4;

    [Flags]
    enum Changed : byte
    {
        DeltaTime = 1, Screen = 2, Pointer = 4, Flags = 8, Stick = 16, Keys = 32, Typed = 64,
    }

    public static byte[] ToBytes(Replay replay)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((ushort)replay.Facts.Count);
            foreach (var (name, value) in replay.Facts) { w.Write(name); w.Write(value); }
            WriteState(w, replay.PlayRandom);
            WriteState(w, replay.EffectsRandom);
            w.Write(replay.Clock.GameTime);
            w.Write(replay.Clock.UnscaledTime);
            w.Write(replay.Clock.PhysicsCarry);
            w.Write(replay.Clock.DeltaTime);
            w.Write(replay.Clock.Paused);
            w.Write((uint)replay.Frames.Count);
            var last = default(ReplayFrame);
            bool first = true;
            foreach (var frame in replay.Frames)
            {
                WriteFrame(w, frame, last, first);
                last = frame;
                first = false;
            }
        }
        var raw = body.ToArray();
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);

        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write((uint)packed.Length);
            w.Write((uint)raw.Length);
            w.Write(Crc32.HashToUInt32(raw));
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        return file.ToArray();
    }

    /// Writes the file atomically: a temporary file beside it is renamed over the old one.
    public static void Save(string path, Replay replay)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        AtomicFile.Write(full, ToBytes(replay));
    }

    /// Reads a replay file, or throws a <see cref="ReplayFormatException"/> with one line saying why not.
    public static Replay Load(string path)
    {
        byte[]? bytes;
        try
        {
            // A pipe or a device named as a replay must neither hang the game nor fill its memory.
            bytes = Platform.BoundedFileReader.ReadAtMost(path, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{path} cannot be read: {e.Message}", e);
        }
        if (bytes is null) throw new ReplayFormatException($"{path} is not a replay: it is larger than any replay can be");
        try
        {
            return FromBytes(bytes);
        }
        catch (ReplayFormatException e)
        {
            throw new ReplayFormatException($"{path} {e.Message}", e);
        }
    }

    /// Messages start after the file's name: "is not a replay", "is damaged", ...
    public static Replay FromBytes(ReadOnlySpan<byte> file)
    {
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException("is not a replay file");
        if (file.Length < HeaderBytes) throw new ReplayFormatException("is damaged: it is cut short");
        ushort version = BitConverter.ToUInt16(file[8..]);
        if (version < Version)
            throw new ReplayFormatException($"was recorded in replay format version {version}, and this game plays version {Version} only");
        if (version > Version)
            throw new ReplayFormatException($"was recorded in replay format version {version} by a newer game; this game plays version {Version}");
        uint packedLength = BitConverter.ToUInt32(file[10..]);
        uint rawLength = BitConverter.ToUInt32(file[14..]);
        uint crc = BitConverter.ToUInt32(file[18..]);
        if (packedLength != file.Length - HeaderBytes) throw new ReplayFormatException("is damaged: it is cut short or has bytes added");
        if (rawLength > MaximumBodyBytes) throw new ReplayFormatException("is damaged: its sizes make no sense");

        var raw = new byte[rawLength];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(file[HeaderBytes..].ToArray()), CompressionMode.Decompress);
            deflate.ReadExactly(raw);
            if (deflate.ReadByte() >= 0) throw new ReplayFormatException("is damaged: its body is longer than it says");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new ReplayFormatException("is damaged: its body cannot be unpacked", e);
        }
        if (Crc32.HashToUInt32(raw) != crc) throw new ReplayFormatException("is damaged: its checksum does not match");

        try
        {
            return ReadBody(raw);
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or ArgumentException or FormatException)
        {
            throw new ReplayFormatException("is damaged: its contents do not add up", e);
        }
    }

    static Replay ReadBody(byte[] raw)
    {
        using var r = new BinaryReader(new MemoryStream(raw), new UTF8Encoding(false, throwOnInvalidBytes: true));
        int factCount = r.ReadUInt16();
        if (factCount > MaximumFacts) throw new FormatException("too many facts");
        var facts = new List<KeyValuePair<string, string>>(factCount);
        for (int i = 0; i < factCount; i++) facts.Add(new(ReadText(r), ReadText(r)));
        var play = ReadState(r);
        var effects = ReadState(r);
        var clock = new EngineClock(r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadSingle(), r.ReadBoolean());
        if (!double.IsFinite(clock.GameTime) || !double.IsFinite(clock.UnscaledTime) || !float.IsFinite(clock.PhysicsCarry)
            || !float.IsFinite(clock.DeltaTime) || clock.DeltaTime < 0f)
            throw new FormatException("clock");
        uint count = r.ReadUInt32();
        // Every frame takes at least five bytes, so a count past that is a lie.
        if (count > (raw.Length - r.BaseStream.Position) / 5) throw new FormatException("frame count");
        var frames = new List<ReplayFrame>((int)count);
        var last = default(ReplayFrame);
        for (uint i = 0; i < count; i++)
        {
            last = ReadFrame(r, last, i == 0);
            frames.Add(last);
        }
        if (r.BaseStream.Position != raw.Length) throw new FormatException("trailing bytes");
        return new Replay(facts, play, effects, clock, frames);
    }

    static void WriteFrame(BinaryWriter w, in ReplayFrame frame, in ReplayFrame last, bool first)
    {
        var now = frame.Input;
        var before = last.Input;
        var changed = (Changed)0;
        if (first || BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(last.DeltaTime)) changed |= Changed.DeltaTime;
        if (first || frame.ScreenWidth != last.ScreenWidth || frame.ScreenHeight != last.ScreenHeight) changed |= Changed.Screen;
        if (first || !SameBits(now.PointerPosition, before.PointerPosition)) changed |= Changed.Pointer;
        if (first || now.Flags != before.Flags) changed |= Changed.Flags;
        if (first || !SameBits(now.LeftStick, before.LeftStick)) changed |= Changed.Stick;
        if (first || now.KeysDown != before.KeysDown || now.KeysPressedInFrame != before.KeysPressedInFrame) changed |= Changed.Keys;
        if (now.Typed.Length > 0) changed |= Changed.Typed;

        w.Write((byte)changed);
        w.Write(frame.StateHash);
        if (changed.HasFlag(Changed.DeltaTime)) w.Write(frame.DeltaTime);
        if (changed.HasFlag(Changed.Screen)) { w.Write(frame.ScreenWidth); w.Write(frame.ScreenHeight); }
        if (changed.HasFlag(Changed.Pointer)) { w.Write(now.PointerPosition.X); w.Write(now.PointerPosition.Y); }
        if (changed.HasFlag(Changed.Flags)) w.Write((ushort)now.Flags);
        if (changed.HasFlag(Changed.Stick)) { w.Write(now.LeftStick.X); w.Write(now.LeftStick.Y); }
        if (changed.HasFlag(Changed.Keys)) { w.Write(now.KeysDown); w.Write(now.KeysPressedInFrame); }
        if (changed.HasFlag(Changed.Typed)) w.Write(now.Typed);
    }

    static ReplayFrame ReadFrame(BinaryReader r, in ReplayFrame last, bool first)
    {
        var changed = (Changed)r.ReadByte();
        if ((byte)changed >= 128) throw new FormatException("frame flags");
        if (first && (changed & (Changed)63) != (Changed)63) throw new FormatException("first frame");
        uint hash = r.ReadUInt32();
        float dt = changed.HasFlag(Changed.DeltaTime) ? r.ReadSingle() : last.DeltaTime;
        if (!float.IsFinite(dt) || dt < 0f) throw new FormatException("frame time");
        int width = last.ScreenWidth, height = last.ScreenHeight;
        if (changed.HasFlag(Changed.Screen))
        {
            width = r.ReadInt32();
            height = r.ReadInt32();
            if (width is < 1 or > 16384 || height is < 1 or > 16384) throw new FormatException("screen");
        }
        var input = last.Input;
        var pointer = changed.HasFlag(Changed.Pointer) ? ReadVector(r) : input.PointerPosition;
        var flags = changed.HasFlag(Changed.Flags) ? (InputSampleFlags)r.ReadUInt16() : input.Flags;
        var stick = changed.HasFlag(Changed.Stick) ? ReadVector(r) : input.LeftStick;
        ulong down = input.KeysDown, pressed = input.KeysPressedInFrame;
        if (changed.HasFlag(Changed.Keys)) { down = r.ReadUInt64(); pressed = r.ReadUInt64(); }
        string typed = changed.HasFlag(Changed.Typed) ? ReadText(r) : "";
        return new ReplayFrame(dt, width, height, new InputSample(pointer, flags, stick, down, pressed, typed), hash);
    }

    static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    static Vector2 ReadVector(BinaryReader r)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new FormatException("vector");
        return v;
    }

    static string ReadText(BinaryReader r)
    {
        // The 7-bit length comes first; check it before the reader allocates.
        long start = r.BaseStream.Position;
        int length = Read7BitLength(r);
        if (length > MaximumTextBytes) throw new FormatException("text");
        r.BaseStream.Position = start;
        return r.ReadString();
    }

    static int Read7BitLength(BinaryReader r)
    {
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = r.ReadByte();
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new FormatException("length");
    }

    static void WriteState(BinaryWriter w, RandomState s) { w.Write(s.S0); w.Write(s.S1); w.Write(s.S2); w.Write(s.S3); }

    static RandomState ReadState(BinaryReader r)
    {
        var s = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        return s.IsValid ? s : throw new FormatException("random state");
    }
}
