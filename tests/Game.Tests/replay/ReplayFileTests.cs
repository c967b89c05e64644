/*
 * Checks the replay file format from both sides. Small builds a valid replay in memory, which must
 * survive ToBytes and FromBytes unchanged, and which the Damage cases then spoil one way at a time
 * before it is loaded from disk. Forged writes the same layout by hand, so that its counts, times
 * and claimed length can go past what a level may last while the checksum still fits. The refusals
 * are compared with the message the player would read, and one long but valid file is measured for
 * the memory that reading it takes.
 */
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Replay;
using Ferngrove.Game.Extras;
using ReplayData = Ferngrove.Engine.Replay.Replay;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayFileTests
{
    static readonly RandomState State = new(1, 2, 3, 4);

    static ReplayData Small(string content = "abc")
    {
        var sample = new InputSample(new Vector2(270, 430), InputSampleFlags.PointerInsideWindow, Vector2.Zero, 0, 0, "");
        // Each frame moves the pointer one unit on and has its own hash, so a lost or swapped
        // frame shows in the comparison. The pointer is down from index 11 on, which gives the
        // format a change of flags to carry as well. The hash product wraps in uint arithmetic,
        // which does no harm here.
        var frames = Enumerable.Range(0, 50).Select(i => new ReplayFrame(Time.FrameLength, 540, 960,
            sample with { PointerPosition = new Vector2(270 + i, 430), Flags = sample.Flags | (i > 10 ? InputSampleFlags.PointerDown : 0) },
            (uint)i * 2654435761u)).ToArray();
        return new ReplayData([new("level", "3"), new("start", "scene"), new("content", content)], State, State, new EngineClock(12.5, 13.25, 0.004f, Time.FrameLength, false), frames);
    }

    [Fact]
    public void A_replay_comes_back_from_its_bytes_exactly()
    {
        var replay = Small();
        var back = ReplayFormat.FromBytes(ReplayFormat.ToBytes(replay));

        Assert.Equal(replay.Facts, back.Facts);
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal((replay.PlayRandom, replay.Clock), (back.PlayRandom, back.Clock));
    }

    /// <summary>
    /// Each case takes the good bytes and returns spoiled ones, with the start of the expected
    /// message. Index 8 is the first byte after the eight of the signature, where the version
    /// stands, and a cut at 12 ends inside the header. The cases that set a byte work on a clone,
    /// and the XOR with a nonzero value is sure to change it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut short", b => b[..(b.Length / 2)], "is damaged: it is cut short or has bytes added" },
        { "cut in the header", b => b[..12], "is damaged: it is cut short" },
        { "a byte flipped", b => { var c = (byte[])b.Clone(); c[^3] ^= 0x5A; return c; }, "is damaged" },
        { "a foreign file", _ => "{\"Level\": 3}"u8.ToArray(), "is not a replay file" },
        { "an older format", b => { var c = (byte[])b.Clone(); c[8] = 0; return c; }, "was recorded in replay format version 0, and this game plays version 1 only" },
        { "a newer format", b => { var c = (byte[])b.Clone(); c[8] = 7; return c; }, "was recorded in replay format version 7 by a newer game; this game plays version 1" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_with_one_line(string what, Func<byte[], byte[]> damage, string message)
    {
        string path = Path.Combine(Path.GetTempPath(), $"ferngrove-{Guid.NewGuid():N}.replay");
        File.WriteAllBytes(path, damage(ReplayFormat.ToBytes(Small())));
        try
        {
            // The expected content "abc" is the one Small writes by default, so a refusal can't
            // come from the content check.
            var e = Assert.Throws<ReplayFormatException>(() => RunRecording.Load(path, "abc"));
            Assert.StartsWith($"{path} {message}", e.Message);
            Assert.DoesNotContain('\n', e.Message);
            _ = what;
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// A file made by hand, its header and checksum good: <paramref name="frames"/> frames that
    /// change nothing after the first, which lasts <paramref name="frameTime"/>. The header may
    /// claim another unpacked length.
    static byte[] Forged(int frames, float frameTime, uint? claimedLength = null)
    {
        var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            // The order is that of the ReplayData constructor: no facts, two random states of four
            // uints each, the clock, then the frame count.
            w.Write((ushort)0);
            for (uint i = 1; i <= 8; i++) w.Write(i);
            w.Write(0.0); w.Write(0.0); w.Write(0f); w.Write(frameTime); w.Write(false);
            w.Write((uint)frames);
            // The first frame has six bits set in its leading byte and writes its values in full.
            // Each later frame is a zero byte and a uint, five bytes in all, so a million frames
            // unpack to about 5 MB.
            w.Write((byte)63); w.Write(0u); w.Write(frameTime); w.Write(540); w.Write(960);
            w.Write(0f); w.Write(0f); w.Write((ushort)0); w.Write(0f); w.Write(0f); w.Write(0UL); w.Write(0UL);
            for (int i = 1; i < frames; i++) { w.Write((byte)0); w.Write(0u); }
        }
        var packed = new MemoryStream();
        // The deflate stream must be closed before packed.Length is read below, since closing it
        // writes out the last block; leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(deflate);
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file))
        {
            w.Write("FGREPLAY"u8);
            w.Write(ReplayFormat.Version);
            w.Write((uint)packed.Length);
            w.Write(claimedLength ?? (uint)raw.Length);
            // The checksum covers the unpacked bytes. GetBuffer returns the whole backing array,
            // spare capacity included, so it is sliced to the length written.
            w.Write(Crc32.HashToUInt32(raw.GetBuffer().AsSpan(0, (int)raw.Length)));
            packed.WriteTo(file);
            w.Flush();
            return file.ToArray();
        }
    }

    /// <summary>
    /// Each case breaks one limit and stays inside the others: a large claim over 1000 short
    /// frames, one frame too many with no duration at all, and 300,000 frames of 0.05 s, which make
    /// 15,000 s against the 14,400 s in four hours.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Overlong => new()
    {
        // The file of the fault report: 50 million empty frames, 250 MB unpacked, a few hundred KB packed.
        { "a body claimed larger than any level's", () => Forged(1000, Time.FrameLength, claimedLength: 250_000_005) },
        { "more frames than four hours hold", () => Forged(ReplayFormat.MaximumFrames + 1, 0f) },
        { "frames that add up to more than four hours", () => Forged(300_000, 0.05f) },
    };

    [Theory, MemberData(nameof(Overlong))]
    public void A_replay_that_claims_more_than_a_level_can_last_is_refused_before_it_is_unpacked(string what, Func<byte[]> forge)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.FromBytes(forge()));

        Assert.True(e.Message == "is longer than any level can last (a replay holds at most four hours of play)", $"{what}: {e.Message}");
    }

    [Fact]
    public void A_long_replay_is_read_and_played_through_a_frame_at_a_time()
    {
        // 1,000,000 frames, under three hours: as a list they would take some 70 MB.
        byte[] file = Forged(1_000_000, 0.01f);
        // Counted after the file is forged and for this thread alone, so neither the forging nor
        // tests on other threads add to it. The 8 MB limit leaves room for the unpacked body but
        // not for a list of frames.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var replay = ReplayFormat.FromBytes(file);
        int seen = 0;
        foreach (var frame in replay.Frames) seen++;

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((1_000_000, 1_000_000), (replay.Frames.Count, seen));
        Assert.Equal(10_000, replay.Duration, 0.5);
        Assert.True(allocated < 8 * 1024 * 1024, $"reading and playing the frames allocated {allocated / 1024} KB");
    }

    [Fact]
    public void A_recording_made_on_other_game_data_is_refused_naming_both_hashes()
    {
        var e = Assert.Throws<ReplayFormatException>(() => RunRecording.FromReplay(Small(content: "0123456789abcdef"), "fedcba9876543210", "old.replay"));

        Assert.Equal("old.replay was recorded on other game data (content 0123456789abcdef, this game has fedcba9876543210) and cannot play the same", e.Message);
    }
}
