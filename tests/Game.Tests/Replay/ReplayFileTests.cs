/*
 * Checks that a replay survives the trip to bytes and back, that damaged or foreign bytes are
 * refused with a one-line message, and that a recording made on other game data is refused by its
 * hash. All tests start from Small, a fixed replay of fifty frames, and the damage cases change
 * its bytes before they are loaded.
 */
using Ferngrove.Engine.Replay;
using ReplayData = Ferngrove.Engine.Replay.Replay;

namespace Ferngrove.Game.Tests.Replay;

public class ReplayFileTests
{
    static readonly RandomState State = new(1, 2, 3, 4);

    static ReplayData Small(string content = "abc")
    {
        var sample = new InputSample(new Vector2(270, 430), InputSampleFlags.PointerInsideWindow, Vector2.Zero, 0, 0, "");
        // The frames differ so that a swapped or lost one would show. The pointer moves from x 270
        // to 319 and is down from frame 11 on. The hash wraps around at 32 bits: frame 2 gives
        // 5308871522 - 4294967296 = 1013904226.
        var frames = Enumerable.Range(0, 50).Select(i => new ReplayFrame(1f / 60f, 540, 960,
            sample with { PointerPosition = new Vector2(270 + i, 430), Flags = sample.Flags | (i > 10 ? InputSampleFlags.PointerDown : 0) },
            (uint)i * 2654435761u)).ToArray();
        return new ReplayData([new("level", "3"), new("start", "scene"), new("content", content)], State, State, new EngineClock(12.5, 13.25, 0.004f, 1f / 60f, false), frames);
    }

    [Fact]
    public void A_replay_comes_back_from_its_bytes_exactly()
    {
        var replay = Small();
        var back = ReplayFormat.FromBytes(ReplayFormat.ToBytes(replay));

        // xUnit compares collections element by element, so one changed fact or frame fails the
        // test.
        Assert.Equal(replay.Facts, back.Facts);
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal((replay.PlayRandom, replay.Clock), (back.PlayRandom, back.Clock));
    }

    /// <summary>
    /// Each row has a label, a function that spoils the bytes, and the start of the expected
    /// message after the path. Index 8 holds the format version, and the two cases that change it
    /// expect to hear of the version and not of damage.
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
        // The random name keeps test runs that go on at the same time from writing to the same
        // file.
        string path = Path.Combine(Path.GetTempPath(), $"ferngrove-{Guid.NewGuid():N}.replay");
        File.WriteAllBytes(path, damage(ReplayFormat.ToBytes(Small())));
        try
        {
            var e = Assert.Throws<ReplayFormatException>(() => RunRecording.Load(path, "abc"));
            Assert.StartsWith($"{path} {message}", e.Message);
            Assert.DoesNotContain('\n', e.Message);
            // The label is there to name the case in the test results; the discard counts as a use
            // of the parameter.
            _ = what;
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_recording_made_on_other_game_data_is_refused_naming_both_hashes()
    {
        // The hash in the recording comes first in the message and the one the game has second, so
        // swapping the two would fail the check below.
        var e = Assert.Throws<ReplayFormatException>(() => RunRecording.FromReplay(Small(content: "0123456789abcdef"), "fedcba9876543210", "old.replay"));

        Assert.Equal("old.replay was recorded on other game data (content 0123456789abcdef, this game has fedcba9876543210) and cannot play the same", e.Message);
    }
}
