/*
 * Checks that SettingsStore keeps typed values in a JSON file, survives damage to it, and falls
 * back to memory when it cannot save. Most tests write or seed the file, open a store on the
 * folder and then open a second one, since only a fresh store shows what reached the disk. Damage
 * can come to light in Open or later, when a getter asks for a kind or range the value does not
 * fit. Either way the caller gets the default, and the tests expect one warning and the old file
 * kept under DamagedFileName.
 */
using System.Text.Json;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public class SettingsStoreTests
{
    /// <summary>
    /// Shared by the tests that do not look at the log. A test that counts warnings needs a Log of
    /// its own, or it would count those of others.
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
        // The smallest and largest floats show that no digits are lost in the text. NaN has no
        // JSON number form, so the store must write it in some other way that it can read back.
        store.SetFloat("Tiny", float.Epsilon);
        store.SetFloat("Huge", float.MaxValue);
        store.SetFloat("Odd", float.NaN);
        // Written a second time, so the reopened store must give 4 and not the earlier 3.
        store.SetInt("Level", 4);

        var reopened = SettingsStore.Open(folder.Path, new Log());
        Assert.Equal(4, reopened.GetInt("Level"));
        Assert.Equal(0.1f, reopened.GetFloat("SoundPower"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Huge"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        // Asking for a value as the other kind gives the caller's default and converts nothing:
        // the integer 4 is not read as 4.0.
        Assert.Equal(-1f, reopened.GetFloat("Level", -1f));
        Assert.Equal(-1, reopened.GetInt("SoundPower", -1));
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
        // Reads the raw JSON and not a store, because a store would agree with itself whatever
        // form it used. The expected form is {"Level": {"int": 3}}.
        Assert.Equal(3, file.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(0.25f, file.RootElement.GetProperty("SoundPower").GetProperty("float").GetSingle());
    }

    [Fact]
    public void A_missing_file_and_folder_mean_defaults_without_a_warning_and_nothing_is_written_before_a_change()
    {
        using var folder = new SettingsFolder();
        string nested = Path.Combine(folder.Path, "not", "yet");
        var log = new Log();

        var store = SettingsStore.Open(nested, log);
        Assert.Equal(1, store.GetInt("Level", 1));
        // Opening and reading must leave the disk alone; the two missing folder levels are created
        // by the first SetInt.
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
        // Writes 0, 0.25, 0.5, 0.75 and 1, each replacing the file, so a temporary left by any of
        // them would show in the listing.
        for (int i = 0; i < 5; i++) store.SetFloat("SoundPower", i / 4f);

        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_leftover_temporary_from_a_crash_is_not_read_and_is_replaced_by_the_next_write()
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"Level": {"int": 5}}""");
        // Cut off in the middle, as a crash during a write would leave it. Reading it would be
        // damage, so the absence of warnings shows that it was ignored.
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
    /// Each row is damage to the file as a whole. The truncated row has a complete Level before the
    /// cut, yet the test expects the default, so nothing is salvaged from broken JSON. The array
    /// row is valid JSON with the wrong root, and the last row is broken only by the byte 0xFF
    /// inside a key. A file of no bytes is damage too, unlike a missing one.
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
        // Single also shows that the log has no other entry, and the message has to tell the user
        // where the old file went.
        Assert.Contains(SettingsStore.DamagedFileName, log.Entries.Single().Message);
        // Compared as bytes, since some rows are not valid text and would not survive being
        // decoded.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(SettingsStore.DamagedFileName)));

        store.SetInt("Level", 2);
        var reopenLog = new Log();
        Assert.Equal(2, SettingsStore.Open(folder.Path, reopenLog).GetInt("Level", 1));
        Assert.Equal(0, Warnings(reopenLog));
        // Neither the save nor the second opening may touch the copy set aside.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(SettingsStore.DamagedFileName)));
    }

    [Fact]
    public void Values_of_the_wrong_shape_fall_back_to_defaults_while_the_others_are_read()
    {
        using var folder = new SettingsFolder();
        // Two entries are good and each of the others is wrong in its own way: 99999999999 is
        // above the integer limit of 2147483647, 1e39 is above the float limit of about 3.4e38,
        // Text has no tag, Both has two, and Unknown has a tag the store does not use.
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
        foreach (var key in new[] { "Bank", "Haptic", "Huge", "Text", "Both", "Unknown" })
            Assert.Equal(-7, store.GetInt(key, -7));
        Assert.Equal(-7f, store.GetFloat("Loud", -7f));

        // Seven bad values still give one warning, which names the keys, and the file is kept
        // aside as it was.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Bank\"", warning.Message);
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));
        // The good value must still be found by a new store after the original was set aside.
        Assert.Equal(4, SettingsStore.Open(folder.Path, Quiet).GetInt("Level"));
    }

    [Fact]
    public void Plain_numbers_written_by_hand_read_as_the_kind_asked_for_and_are_saved_in_the_tagged_form()
    {
        using var folder = new SettingsFolder();
        // Numbers without a tag have no kind until a getter asks. So 1 can be read as a float and
        // 3.0 as an integer, because its fraction is zero.
        File.WriteAllText(folder.File(SettingsStore.FileName), """{"Level": 7, "SoundPower": 0.5, "Loud": 1, "Whole": 3.0, "Unasked": 2.25}""");
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(7, store.GetInt("Level", 1));
        Assert.Equal(0.5f, store.GetFloat("SoundPower", 1f));
        Assert.Equal(1f, store.GetFloat("Loud", 0f));
        Assert.Equal(3, store.GetInt("Whole"));
        Assert.Equal(0, Warnings(log));

        // Saving one key writes the whole file again, and that is when the values already asked
        // for gain their tags.
        store.SetInt("Bank", 5);
        using var file = JsonDocument.Parse(File.ReadAllText(folder.File(SettingsStore.FileName)));
        Assert.Equal(7, file.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, file.RootElement.GetProperty("SoundPower").GetProperty("float").GetSingle());
        // A value nothing has asked for yet is kept as it was.
        Assert.Equal(2.25, file.RootElement.GetProperty("Unasked").GetDouble());
    }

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
        // The file is sound JSON, so the damage is found by this call, which is the one that knows
        // the minimum.
        Assert.Equal(1, store.GetInt("Level", 1, minimum: 1));
        // Bank must come through unharmed even though it is read after the file was found damaged.
        Assert.Equal(250, store.GetInt("Bank"));
        Assert.Contains(problem, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));

        var reopenLog = new Log();
        var reopened = SettingsStore.Open(folder.Path, reopenLog);
        Assert.Equal((1, 250), (reopened.GetInt("Level", 1, minimum: 1), reopened.GetInt("Bank")));
        // An empty log shows that the bad value is gone from the saved file; otherwise the same
        // read would warn again at each start.
        Assert.Empty(reopenLog.Entries);
    }

    [Fact]
    public void A_float_too_large_for_its_kind_is_damage()
    {
        using var folder = new SettingsFolder();
        // Current .NET parses 1e39 as a float into infinity without an error, so the store has to
        // check the range for itself to notice this.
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
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var log = new Log();

        var store = SettingsStore.Open(Path.Combine(blocker, "ferngrove"), log);
        // Three saves fail here, one of them for a key already set, yet the user is warned once
        // and the latest values are still returned.
        store.SetInt("Level", 2);
        store.SetFloat("SoundPower", 0.3f);
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(0.3f, store.GetFloat("SoundPower"));
        Assert.Equal(1, Warnings(log));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_kept_aside_is_never_written_over()
    {
        using var folder = new SettingsFolder();
        // A folder at the settings name cannot be read as a file, and the store must leave it in
        // place and not move it or write over it.
        Directory.CreateDirectory(folder.File(SettingsStore.FileName));
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        store.SetInt("Level", 2);

        Assert.Equal(2, store.GetInt("Level"));
        Assert.True(Directory.Exists(folder.File(SettingsStore.FileName)));
        Assert.Contains("not saved", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        // The store gives up before writing, so not even a temporary is left in the folder.
        Assert.False(File.Exists(folder.File(SettingsStore.TemporaryFileName)));
    }

    [Fact]
    public void An_unusable_folder_path_gives_a_store_in_memory()
    {
        var log = new Log();
        var store = SettingsStore.Open("", log);
        store.SetInt("Level", 9);
        Assert.Equal(9, store.GetInt("Level"));
        // A null FilePath marks a store that has no file and lives only in memory; callers must
        // expect it.
        Assert.Null(store.FilePath);
        Assert.Equal(1, Warnings(log));
    }

    /// <summary>
    /// The variable counts only when it is an absolute path: /xdg/config gives
    /// /xdg/config/ferngrove, while relative/config is ignored and the home folder with .config is
    /// used. A relative path would make the place depend on the working directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/home/ann", "/xdg/config/ferngrove")]
    [InlineData("", "/home/ann", "/home/ann/.config/ferngrove")]
    [InlineData(null, "/home/ann", "/home/ann/.config/ferngrove")]
    [InlineData("relative/config", "/home/ann", "/home/ann/.config/ferngrove")]
    public void The_default_folder_follows_the_xdg_variable_when_it_is_an_absolute_path(string? variable, string home, string expected) =>
        Assert.Equal(expected, XdgFolder.Resolve(variable, home, ".config"));
}
