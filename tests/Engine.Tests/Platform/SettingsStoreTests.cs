/*
 * Checks what SettingsStore writes and what it gives back when its file is good, written by hand,
 * damaged or impossible to save. The usual path is to write the file's text, open a store with a
 * fresh Log, read with a default and perhaps a range, and then look at the value, the warnings and
 * the copy kept under the damaged name. Kind and range are known only when a value is asked for,
 * so a read, and not just opening, can find damage. A second store with its own log then shows
 * what reached the disk. The last test covers XdgFolder, which works on strings alone.
 */
using System.Text.Json;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public class SettingsStoreTests
{
    /// <summary>
    /// Shared by the tests of this class, so its entries add up across them; a test that checks
    /// warnings needs a Log of its own.
    /// </summary>
    static readonly Log Quiet = new();

    static int Warnings(Log log) => log.Entries.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void Values_written_are_read_back_by_a_new_store_with_their_kinds_kept_apart()
    {
        using var folder = new SettingsFolder();
        var store = SettingsStore.Open(folder.Path, Quiet);
        store.SetInt("Level", 3);
        store.SetFloat("SoundPower", 0.1f);
        // The smallest and largest floats must come back bit for bit, so the text form may not
        // round. NaN has no JSON number, and is stored in the file as something else.
        store.SetFloat("Tiny", float.Epsilon);
        store.SetFloat("Huge", float.MaxValue);
        store.SetFloat("Odd", float.NaN);
        store.SetInt("Level", 4);

        var reopened = SettingsStore.Open(folder.Path, new Log());
        Assert.Equal(4, reopened.GetInt("Level"));
        Assert.Equal(0.1f, reopened.GetFloat("SoundPower"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Huge"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.True(reopened.HasKey("SoundPower"));
        Assert.False(reopened.HasKey("Bank"));
        Assert.Equal(7, reopened.GetInt("Bank", 7));
    }

    [Fact]
    public void The_file_tags_each_value_with_its_kind()
    {
        using var folder = new SettingsFolder();
        var store = SettingsStore.Open(folder.Path, Quiet);
        store.SetInt("Level", 3);
        store.SetFloat("SoundPower", 0.25f);

        using var file = JsonDocument.Parse(File.ReadAllText(folder.File(SettingsStore.FileName)));
        Assert.Equal(3, file.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(0.25f, file.RootElement.GetProperty("SoundPower").GetProperty("float").GetSingle());
    }

    [Fact]
    public void A_missing_file_and_folder_mean_defaults_without_a_warning_and_nothing_is_written_before_a_change()
    {
        using var folder = new SettingsFolder();
        // Two levels that do not exist: opening and reading must leave them so, and the first
        // change must create both.
        string nested = Path.Combine(folder.Path, "not", "yet");
        var log = new Log();

        var store = SettingsStore.Open(nested, log);
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.False(Directory.Exists(nested));

        store.SetInt("Level", 2);
        Assert.Equal(0, Warnings(log));
        Assert.Equal(2, SettingsStore.Open(nested, log).GetInt("Level", 1));
    }

    [Fact]
    public void Each_write_replaces_the_file_through_a_temporary_that_does_not_remain()
    {
        using var folder = new SettingsFolder();
        var store = SettingsStore.Open(folder.Path, Quiet);
        for (int i = 0; i < 5; i++) store.SetFloat("SoundPower", i / 4f);

        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_leftover_temporary_from_a_crash_is_not_read_and_is_replaced_by_the_next_write()
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"Level": {"int": 5}}""");
        // Cut off in the middle of a tag: had the store read this, it would have warned of damage,
        // so no warning means that it was ignored.
        File.WriteAllText(folder.File(SettingsStore.TemporaryFileName), """{"Level": {"int""");
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(5, store.GetInt("Level"));
        store.SetInt("Bank", 1);

        Assert.Equal(0, Warnings(log));
        Assert.False(File.Exists(folder.File(SettingsStore.TemporaryFileName)));
    }

    static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Files that cannot be parsed as a whole. Nothing is rescued from them: the truncated one
    /// holds a complete Level of 5, yet the test expects the default 1. The last row is built from
    /// bytes because 0xFF never occurs in UTF-8 and no string would encode to it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Utf8("""{"Level": {"int": 5}, "Bank": {"in""") },
        { "not JSON", Utf8("Level=5") },
        { "not an object", Utf8("""[{"Level": {"int": 5}}]""") },
        { "binary", [0x00, 0x01, 0xFF, 0xFE] },
        { "not UTF-8 in a key", [.. Utf8("{\""), 0xFF, .. Utf8("\": {\"int\": 1}}")] },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_defaults_one_warning_and_is_kept_aside_until_a_fresh_file_is_written(string damage, byte[] bytes)
    {
        using var folder = new SettingsFolder();
        File.WriteAllBytes(folder.File(SettingsStore.FileName), bytes);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.False(store.HasKey("Level"));
        Assert.Equal(1, Warnings(log));
        Assert.Contains(SettingsStore.DamagedFileName, log.Entries.Single().Message);
        // Checked before anything is set: the copy is made when the damage is found, not at the
        // next save.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(SettingsStore.DamagedFileName)));

        store.SetInt("Level", 2);
        var reopenLog = new Log();
        Assert.Equal(2, SettingsStore.Open(folder.Path, reopenLog).GetInt("Level", 1));
        Assert.Equal(0, Warnings(reopenLog));
        // The same bytes once more: neither the save nor the second opening may touch the copy.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(SettingsStore.DamagedFileName)));
    }

    [Fact]
    public void Values_of_the_wrong_shape_fall_back_to_defaults_while_the_others_are_read()
    {
        using var folder = new SettingsFolder();
        // Each bad entry fails in its own way: 2.5 is not whole, 99999999999 is above the int
        // limit of 2147483647, 1e39 is above the float limit of about 3.4e38, Text has no tag,
        // Both has two, and Unknown has one the store does not know. Level and SoundPower are good
        // and must survive.
        const string content = """
            {
              "Level": {"int": 4},
              "Bank": {"int": 2.5},
              "Haptic": {"int": "on"},
              "Huge": {"int": 99999999999},
              "SoundPower": {"float": 0.5},
              "Loud": {"float": 1e39},
              "Text": "3",
              "Both": {"int": 1, "float": 1},
              "Unknown": {"double": 1}
            }
            """;
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(0.5f, store.GetFloat("SoundPower"));
        // No entry holds -7, so getting it back can only mean the default was used.
        foreach (var key in new[] { "Bank", "Haptic", "Huge", "Text", "Both", "Unknown" })
            Assert.Equal(-7, store.GetInt(key, -7));
        Assert.Equal(-7f, store.GetFloat("Loud", -7f));

        // Seven bad values share a single warning, and the copy keeps the whole text, good values
        // included.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Bank\"", warning.Message);
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));
        Assert.Equal(4, SettingsStore.Open(folder.Path, Quiet).GetInt("Level"));
    }

    [Fact]
    public void Plain_numbers_written_by_hand_read_as_the_kind_asked_for_and_are_saved_in_the_tagged_form()
    {
        using var folder = new SettingsFolder();
        // Untagged numbers take their kind from the first read: 1 serves as a float for Loud, and
        // 3.0 as an integer for Whole because it has no fraction.
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"Level": 7, "SoundPower": 0.5, "Loud": 1, "Whole": 3.0, "Unasked": 2.25}""");
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(7, store.GetInt("Level", 1));
        Assert.Equal(0.5f, store.GetFloat("SoundPower", 1f));
        Assert.Equal(1f, store.GetFloat("Loud", 0f));
        Assert.Equal(3, store.GetInt("Whole"));
        Assert.Equal(0, Warnings(log));

        // Setting one key saves them all, which is how Level and SoundPower get their tags without
        // being set. Unasked has no known kind yet, so it can only be written back plain.
        store.SetInt("Bank", 5);
        using var file = JsonDocument.Parse(File.ReadAllText(folder.File(SettingsStore.FileName)));
        Assert.Equal(7, file.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, file.RootElement.GetProperty("SoundPower").GetProperty("float").GetSingle());
        // A value nothing has asked for yet is kept as it was.
        Assert.Equal(2.25, file.RootElement.GetProperty("Unasked").GetDouble());
    }

    /// <summary>
    /// Bank is good in each row and must come through. 3000000000 is whole but above 2147483647,
    /// and is reported in the same words as 2.5.
    /// </summary>
    public static TheoryData<string, string> UnusableValues => new()
    {
        // file, the warning's reason when "Level" is read as an integer of at least 1
        { """{"Level": {"int": 0}, "Bank": {"int": 250}}""", "is 0, less than 1" },
        { """{"Level": {"int": -5}, "Bank": {"int": 250}}""", "is -5, less than 1" },
        { """{"Level": {"int": -2147483648}, "Bank": {"int": 250}}""", "is -2147483648, less than 1" },
        { """{"Level": 0, "Bank": 250}""", "is 0, less than 1" },
        { """{"Level": 2.5, "Bank": 250}""", "not a whole number" },
        { """{"Level": 3000000000, "Bank": 250}""", "not a whole number" },
    };

    [Theory, MemberData(nameof(UnusableValues))]
    public void A_value_outside_its_range_is_damage_the_file_is_kept_aside_and_the_good_values_are_saved_again(
        string content, string problem)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        // The minimum is what turns a stored 0 into damage; the default of 1 is itself within the
        // range, so the reopened store can read it without complaint.
        Assert.Equal(1, store.GetInt("Level", 1, minimum: 1));
        Assert.Equal(250, store.GetInt("Bank"));
        Assert.Contains(problem, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));

        var reopenLog = new Log();
        var reopened = SettingsStore.Open(folder.Path, reopenLog);
        // Nothing was set in between, yet the second store finds no damage: the first one saved
        // the good values by itself when it met the bad one.
        Assert.Equal((1, 250), (reopened.GetInt("Level", 1, minimum: 1), reopened.GetInt("Bank")));
        Assert.Empty(reopenLog.Entries);
    }

    public static TheoryData<string, string, int> LoneSurrogates => new()
    {
        // the file, how its damage is named in the one warning, and what Bank reads then (-1: its default)
        { """{"Level": {"int": 3}, "\ud800": 1, "Bank": {"int": 4}}""", "\"\\ud800\"", 4 },
        { """{"Level": {"int": 3}, "Bank": {"float": "\udc00"}}""", "\"Bank\"", -1 },
        { """{"Level": {"int": 3}, "Bank": {"\ud800": 4}}""", "\"Bank\"", -1 },
        { """{"Level": {"int": 3}, "Bank": {"int": 4}, "a\nb\ud83d": "x"}""", "\"a\\nb\\ud83d\"", 4 },
    };

    [Theory, MemberData(nameof(LoneSurrogates))]
    public void Half_of_a_utf16_pair_in_a_key_or_a_value_is_damage_and_the_readable_values_are_kept(string content, string named, int bank)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);

        Assert.Equal(3, store.GetInt("Level", 1, minimum: 1));
        Assert.Equal(bank, store.GetInt("Bank", -1));
        string warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains(named, warning);
        Assert.DoesNotContain('\n', warning);
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));
        var reopenLog = new Log();
        Assert.Equal(3, SettingsStore.Open(folder.Path, reopenLog).GetInt("Level", 1, minimum: 1));
        Assert.Empty(reopenLog.Entries);
    }

    [Fact]
    public void A_whole_number_stored_as_a_float_reads_as_that_integer_and_is_saved_as_one()
    {
        using var folder = new SettingsFolder();
        // -2147483648 is minus 2 to the 31st, which a float holds exactly, so the lowest int
        // converts without loss.
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"Level": {"float": 7}, "Bank": {"float": -2147483648}}""");
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(7, store.GetInt("Level", 1, minimum: 1));
        Assert.Equal(int.MinValue, store.GetInt("Bank"));
        // Unlike 7.5, which is damage in the test below, a whole float converts without a warning.
        Assert.Empty(log.Entries);

        // Any change saves the whole file; Level was read as an integer before, so it is now
        // tagged as one.
        store.SetInt("Haptic", 1);
        using var file = JsonDocument.Parse(File.ReadAllText(folder.File(SettingsStore.FileName)));
        Assert.Equal(7, file.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
    }

    /// <summary>
    /// The conversion goes one way. A float tag is accepted as an integer when it is whole and
    /// fits, which 7.5, NaN and 3e9 fail; an int tag is refused as a float even when, like 0, it
    /// would lie within the range asked for.
    /// </summary>
    public static TheoryData<string, bool, string> WrongKinds => new()
    {
        // the file, whether "Value" is read as a float, and the warning's reason
        { """{"Value": {"float": 7.5}, "Bank": {"int": 250}}""", false, "is 7.5, not a whole number" },
        { """{"Value": {"float": "NaN"}, "Bank": {"int": 250}}""", false, "is NaN, not a whole number" },
        { """{"Value": {"float": 3e9}, "Bank": {"int": 250}}""", false, "is 3E+09, not a whole number within the integer range" },
        { """{"Value": {"int": 0}, "Bank": {"int": 250}}""", true, "is the integer 0, where a float is kept" },
    };

    [Theory, MemberData(nameof(WrongKinds))]
    public void Any_other_value_of_the_wrong_kind_is_damage_like_one_out_of_range(string content, bool readAsFloat, string problem)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        // The defaults, 0.5 and 1, differ from what the rows store, so a bad value let through
        // would be noticed.
        if (readAsFloat) Assert.Equal(0.5f, store.GetFloat("Value", 0.5f, minimum: 0f, maximum: 1f));
        else Assert.Equal(1, store.GetInt("Value", 1, minimum: 1));

        // The bad value is forgotten and not just covered by the default; the last line checks the
        // same for the saved file.
        Assert.False(store.HasKey("Value"));
        Assert.Contains(problem, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));
        var reopened = SettingsStore.Open(folder.Path, Quiet);
        Assert.Equal(250, reopened.GetInt("Bank"));
        Assert.False(reopened.HasKey("Value"));
    }

    /// <summary>
    /// Both ends belong to the range, for tagged and plain numbers alike. The default 3 is not
    /// expected in any row, so a fallback cannot pass for a value that was read; in the last row it
    /// even lies outside the range.
    /// </summary>
    [Theory]
    [InlineData("""{"Value": {"int": 1}}""", 1, 1, 5)]
    [InlineData("""{"Value": {"int": 5}}""", 5, 1, 5)]
    [InlineData("""{"Value": 1}""", 1, 1, 5)]
    [InlineData("""{"Value": {"int": -2147483648}}""", int.MinValue, int.MinValue, 0)]
    public void A_stored_integer_at_either_end_of_its_range_is_read_without_a_warning(string content, int expected, int minimum, int maximum)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new Log();

        Assert.Equal(expected, SettingsStore.Open(folder.Path, log).GetInt("Value", 3, minimum, maximum));
        Assert.Empty(log.Entries);
        Assert.False(File.Exists(folder.File(SettingsStore.DamagedFileName)));
    }

    /// <summary>
    /// The default 0.5 lies between the two ends, so a limit that shut out 0 or 1 would return it
    /// and fail.
    /// </summary>
    [Theory]
    [InlineData("""{"Value": {"float": 0}}""", 0f)]
    [InlineData("""{"Value": {"float": 1}}""", 1f)]
    [InlineData("""{"Value": 1}""", 1f)]
    public void A_stored_float_at_either_end_of_its_range_is_read_without_a_warning(string content, float expected)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new Log();

        Assert.Equal(expected, SettingsStore.Open(folder.Path, log).GetFloat("Value", 0.5f, minimum: 0f, maximum: 1f));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_float_too_large_for_its_kind_is_damage()
    {
        using var folder = new SettingsFolder();
        // A plain number with no range given: 1e39 is fine as JSON and is refused only because the
        // read asks for a float, whose limit is about 3.4e38.
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"SoundPower": 1e39}""");
        var log = new Log();

        Assert.Equal(1f, SettingsStore.Open(folder.Path, log).GetFloat("SoundPower", 1f));
        Assert.Equal(1, Warnings(log));
        Assert.True(File.Exists(folder.File(SettingsStore.DamagedFileName)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_warns_once_and_the_values_live_on_in_memory()
    {
        using var folder = new SettingsFolder();
        // A regular file where a parent folder should be makes creating the folder fail for every
        // user, which permissions alone would not do for root.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var log = new Log();

        var store = SettingsStore.Open(Path.Combine(blocker, "ferngrove"), log);
        store.SetInt("Level", 2);
        store.SetFloat("SoundPower", 0.3f);
        // The third save that fails: the value still changes in memory, and the warning is not
        // repeated.
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(0.3f, store.GetFloat("SoundPower"));
        Assert.Equal(1, Warnings(log));
    }

    [Fact]
    public void An_unusable_folder_path_gives_a_store_in_memory()
    {
        var log = new Log();
        var store = SettingsStore.Open("", log);
        store.SetInt("Level", 9);
        Assert.Equal(9, store.GetInt("Level"));
        // A null path is how such a store shows that it has no file; the value set above lives
        // only as long as the store.
        Assert.Null(store.FilePath);
        Assert.Equal(1, Warnings(log));
    }

    /// <summary>
    /// Only an absolute variable is used. Empty, null and relative values all fall back to .config
    /// under the home folder, and "ferngrove" is added either way.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ann", "/xdg/config/ferngrove")]
    [InlineData("", "/home/ann", "/home/ann/.config/ferngrove")]
    [InlineData(null, "/home/ann", "/home/ann/.config/ferngrove")]
    [InlineData("relative/config", "/home/ann", "/home/ann/.config/ferngrove")]
    public void The_default_folder_follows_the_xdg_variable_when_it_is_an_absolute_path(string? variable, string home, string expected) =>
        Assert.Equal(expected, XdgFolder.Resolve(variable, home, ".config"));
}
