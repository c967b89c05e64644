/*
 * Hands invented save failures to SaveFailureWarnings and checks which of them reach the log. The
 * warnings object is fetched anew with For before use, so what has already been said must be
 * remembered per log and not by the caller. The table of sessions covers failures told apart by
 * cause and disk; the last test covers links and folders in the way, which are told apart by path.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public class SaveFailureWarningsTests
{
    static readonly string data = Path.Combine(Path.GetTempPath(), "ferngrove-data");
    /// <summary>
    /// Static fields are set in the order they are written, so this has to stay below data; above
    /// it, Path.Combine would be given null and throw.
    /// </summary>
    static readonly string replays = Path.Combine(data, "replays");
    // Another file system than the temporary folder's.
    const string elsewhere = "/proc/ferngrove";

    /// <summary>
    /// The second argument becomes the exception's HResult, which is where .NET on Unix carries the
    /// system's error number.
    /// </summary>
    static IOException Full(string file) => new($"No space left on device : '{file}'", 28);
    static IOException ReadOnly(string file) => new($"Read-only file system : '{file}'", 30);
    /// <summary>
    /// Not an IOException and given no error number, so this failure can only be known by its type.
    /// </summary>
    static UnauthorizedAccessException Denied(string file) => new($"Access to the path '{file}' is denied.");
    static IOException IsAFolder(string file) => new($"Is a directory : '{file}'", 21);

    /// Each save of two levels in one data folder: the settings, the analytics, then per level a replay and the records.
    static (string What, string Folder, Exception Failure)[] TwoLevels(Func<string, Exception> failure) =>
    [
        ("Settings", data, failure(Path.Combine(data, "settings.json.tmp"))),
        ("Analytics", data, failure(Path.Combine(data, "analytics.jsonl"))),
        ("The replay of level 1", replays, failure(Path.Combine(replays, "last.replay.tmp"))),
        ("The records", replays, failure(Path.Combine(replays, "records.json.tmp"))),
        ("Analytics", data, failure(Path.Combine(data, "analytics.jsonl"))),
        ("The replay of level 2", replays, failure(Path.Combine(replays, "last.replay.tmp"))),
        ("The records", replays, failure(Path.Combine(replays, "records.json.tmp"))),
    ];

    /// <summary>
    /// Each row holds a label, the failures in order, and how each expected warning begins. In the
    /// first three rows seven failures in two folders give one warning, in the name of the save
    /// that came first. In the fourth, the records meet the same full disk as the analytics did, so
    /// only two of three are said. A failure without wording of its own, such as "Is a directory",
    /// is said once per folder instead.
    /// </summary>
    public static TheoryData<string, (string What, string Folder, Exception Failure)[], string[]> Sessions => new()
    {
        { "a full disk", TwoLevels(Full), ["Settings could not be saved in \"" + data + "\" (the disk is full)"] },
        { "a read-only disk", TwoLevels(ReadOnly), ["Settings could not be saved in \"" + data + "\" (the disk is read-only)"] },
        { "a folder that may not be written", TwoLevels(Denied), ["Settings could not be saved in \"" + data + "\" (no permission to write there)"] },
        {
            "a full disk, then the same disk read-only",
            [("Analytics", data, Full(data)), ("Settings", data, ReadOnly(data)), ("The records", replays, Full(replays))],
            ["Analytics could not be saved", "Settings could not be saved"]
        },
        {
            "two full disks",
            [("Settings", elsewhere, Full(elsewhere)), ("Analytics", data, Full(data)), ("Settings", elsewhere, Full(elsewhere))],
            ["Settings could not be saved in \"" + elsewhere + "\"", "Analytics could not be saved in \"" + data + "\""]
        },
        {
            "another failure, said for each folder it meets",
            [("The replay of level 1", replays, IsAFolder(replays)), ("The replay of level 2", replays, IsAFolder(replays)), ("Analytics", data, IsAFolder(data))],
            ["The replay of level 1 could not be saved in \"" + replays + "\" (Is a directory", "Analytics could not be saved in \"" + data + "\" (Is a directory"]
        },
    };

    [Theory, MemberData(nameof(Sessions))]
    public void Each_cause_is_said_once_whichever_save_meets_it(string session, (string What, string Folder, Exception Failure)[] failures, string[] said)
    {
        var log = new Log();
        foreach (var (what, folder, failure) in failures)
            SaveFailureWarnings.For(log).Failed(what, folder, failure, "what is not saved is kept for this session only");

        // Checked before the pairs below, since Zip stops at the shorter list and would hide a
        // missing or extra warning; the text shows what was logged.
        Assert.True(said.Length == log.Entries.Count, $"{session}: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
        Assert.All(said.Zip(log.Entries), pair => Assert.StartsWith(pair.First, pair.Second.Message));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void A_link_or_a_folder_in_the_way_is_said_once_per_path_and_each_session_says_its_own()
    {
        var first = new Log();
        var second = new Log();
        // The first log comes twice: its second round must add nothing, while the second log
        // starts afresh and gets all its warnings.
        foreach (var log in new[] { first, first, second })
        {
            var warnings = SaveFailureWarnings.For(log);
            warnings.LinkRefused(replays, "replays", "they are not kept");
            warnings.LinkRefused(Path.Combine(data, "analytics.jsonl"), "analytics", "events are kept in memory");
            warnings.FolderInTheWay(Path.Combine(replays, "last.replay"), Path.Combine(replays, "last.beside.replay"), "the replay");
            warnings.Failed("Settings", data, Full(data), "changes are kept for this session only");
        }

        // Two links, one folder in the way and one failed save make four; eight would mean that
        // the repeat was said again.
        Assert.Equal(4, first.Entries.Count);
        Assert.Equal(4, second.Entries.Count);
        Assert.Contains("saved beside it as \"last.beside.replay\"", first.Entries[2].Message);
    }
}
