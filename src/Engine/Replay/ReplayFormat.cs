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
/// Reading is bounded: nothing in a file can make the reader take more than the limits below, and
/// frames are unpacked as they are played rather than held.
public static class ReplayFormat
{
    public const ushort Version = 1;
    public const string Extension = ".replay";

    /// Larger files are not replays of ours: well over the four hours below packs into this.
    public const int MaximumFileBytes = 16 * 1024 * 1024;

    /// What a replay may claim, checked before anything is made of it. A level's road is run in a
    /// few minutes; the rest of a recording is time on its title screen or paused, and no sitting
    /// lasts four hours. Frames may come at up to twice the game's 60 a second (a headless run
    /// chooses its own frame time), and a recorded frame unpacks to about 10 bytes (50 at most).
    public const double MaximumSeconds = 4 * 60 * 60;
    public const int MaximumFrames = (int)MaximumSeconds * 120;
    const int MaximumBodyBytes = 64 * 1024 * 1024;
    const int MinimumFrameBytes = 5;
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
    /// Every frame is read and checked once here, without being kept; <see cref="Replay.Frames"/>
    /// unpacks them again as they are played.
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
        if (rawLength > MaximumBodyBytes) throw new ReplayFormatException(TooLong);

        byte[] packed = file[HeaderBytes..].ToArray();
        using var body = new UnpackedBody(packed, rawLength);
        try
        {
            var start = ReadStart(body, rawLength);
            var (first, duration) = CheckFrames(start.Reader, start.Count);
            if (!body.EndsWhereItSays) throw new ReplayFormatException("is damaged: its body is longer or shorter than it says");
            if (body.Checksum != crc) throw new ReplayFormatException("is damaged: its checksum does not match");
            var frames = new PackedFrames(packed, rawLength, start.Count);
            return new Replay(start.Facts, start.Play, start.Effects, start.Clock, frames, first, duration);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException("is damaged: its body cannot be unpacked", e);
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or ArgumentException or FormatException)
        {
            // Bytes changed on the way show as a wrong checksum, even where they also broke a frame.
            try
            {
                body.ReadToEnd();
            }
            catch (InvalidDataException)
            {
                throw new ReplayFormatException("is damaged: its body cannot be unpacked", e);
            }
            if (body.Checksum != crc) throw new ReplayFormatException("is damaged: its checksum does not match", e);
            throw new ReplayFormatException(e is TooLongForALevel ? TooLong : "is damaged: its contents do not add up", e);
        }
    }

    const string TooLong = "is longer than any level can last (a replay holds at most four hours of play)";

    /// A replay's frames claim more play than any level can last.
    sealed class TooLongForALevel() : FormatException("too long");

    readonly record struct Start(BinaryReader Reader, IReadOnlyList<KeyValuePair<string, string>> Facts,
        RandomState Play, RandomState Effects, EngineClock Clock, int Count);

    /// Reads the body up to its first frame; the frame count is checked before any frame is read.
    static Start ReadStart(Stream body, long rawLength)
    {
        var r = new BinaryReader(body, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);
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
        if (count > MaximumFrames) throw new TooLongForALevel();
        // Every frame takes at least five bytes, so a count past that is a lie.
        if (count > (rawLength - body.Position) / MinimumFrameBytes) throw new FormatException("frame count");
        return new Start(r, facts, play, effects, clock, (int)count);
    }

    /// Reads every frame once, keeping none: the first, and the seconds of play they add up to.
    static (ReplayFrame First, double Duration) CheckFrames(BinaryReader r, int count)
    {
        var first = default(ReplayFrame);
        var last = default(ReplayFrame);
        double duration = 0;
        for (int i = 0; i < count; i++)
        {
            last = ReadFrame(r, last, i == 0);
            if (i == 0) first = last;
            duration += last.DeltaTime;
            if (duration > MaximumSeconds) throw new TooLongForALevel();
        }
        return (first, duration);
    }

    /// The frames of a checked body, unpacked afresh for each pass through them.
    sealed class PackedFrames(byte[] packed, long rawLength, int count) : IReadOnlyCollection<ReplayFrame>
    {
        public int Count => count;

        public IEnumerator<ReplayFrame> GetEnumerator()
        {
            using var body = new UnpackedBody(packed, rawLength);
            var r = ReadStart(body, rawLength).Reader;
            var last = default(ReplayFrame);
            for (int i = 0; i < count; i++)
            {
                last = ReadFrame(r, last, i == 0);
                yield return last;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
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
        if (Has(changed, Changed.DeltaTime)) w.Write(frame.DeltaTime);
        if (Has(changed, Changed.Screen)) { w.Write(frame.ScreenWidth); w.Write(frame.ScreenHeight); }
        if (Has(changed, Changed.Pointer)) { w.Write(now.PointerPosition.X); w.Write(now.PointerPosition.Y); }
        if (Has(changed, Changed.Flags)) w.Write((ushort)now.Flags);
        if (Has(changed, Changed.Stick)) { w.Write(now.LeftStick.X); w.Write(now.LeftStick.Y); }
        if (Has(changed, Changed.Keys)) { w.Write(now.KeysDown); w.Write(now.KeysPressedInFrame); }
        if (Has(changed, Changed.Typed)) w.Write(now.Typed);
    }

    static ReplayFrame ReadFrame(BinaryReader r, in ReplayFrame last, bool first)
    {
        var changed = (Changed)r.ReadByte();
        if ((byte)changed >= 128) throw new FormatException("frame flags");
        if (first && (changed & (Changed)63) != (Changed)63) throw new FormatException("first frame");
        uint hash = r.ReadUInt32();
        float dt = Has(changed, Changed.DeltaTime) ? r.ReadSingle() : last.DeltaTime;
        if (!float.IsFinite(dt) || dt < 0f) throw new FormatException("frame time");
        int width = last.ScreenWidth, height = last.ScreenHeight;
        if (Has(changed, Changed.Screen))
        {
            width = r.ReadInt32();
            height = r.ReadInt32();
            if (width is < 1 or > 16384 || height is < 1 or > 16384) throw new FormatException("screen");
        }
        var input = last.Input;
        var pointer = Has(changed, Changed.Pointer) ? ReadVector(r) : input.PointerPosition;
        var flags = Has(changed, Changed.Flags) ? (InputSampleFlags)r.ReadUInt16() : input.Flags;
        var stick = Has(changed, Changed.Stick) ? ReadVector(r) : input.LeftStick;
        ulong down = input.KeysDown, pressed = input.KeysPressedInFrame;
        if (Has(changed, Changed.Keys)) { down = r.ReadUInt64(); pressed = r.ReadUInt64(); }
        string typed = Has(changed, Changed.Typed) ? ReadText(r) : "";
        return new ReplayFrame(dt, width, height, new InputSample(pointer, flags, stick, down, pressed, typed), hash);
    }

    // Enum.HasFlag boxes where the JIT does not optimise (a Debug build): millions of frames feel it.
    static bool Has(Changed changed, Changed part) => (changed & part) != 0;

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
        // The length comes first, as the writer puts it; check it before anything is allocated.
        int length = Read7BitLength(r);
        if (length > MaximumTextBytes) throw new FormatException("text");
        byte[] bytes = r.ReadBytes(length);
        if (bytes.Length < length) throw new EndOfStreamException();
        return StrictText.GetString(bytes);
    }

    static readonly UTF8Encoding StrictText = new(false, throwOnInvalidBytes: true);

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
