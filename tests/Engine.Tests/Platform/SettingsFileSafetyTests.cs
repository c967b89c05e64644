/*
 * Plants something unexpected under one of the names SettingsStore uses (its settings file, its
 * temporary, its damaged copy), then opens the store, changes a value and looks at the folder.
 * What was saved is read through a second store with its own log, since the first could answer
 * from memory. The pipe and device cases need a Unix system with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

/// What someone else left in the settings folder (links, a folder, a pipe, a device, a huge file)
/// never leads the store to write elsewhere, hang or fill memory.
public class SettingsFileSafetyTests
{
    const string Victim = "victim.txt";
    const string VictimText = "not the game's";

    static int Warnings(Log log) => log.Entries.Count(e => e.Level == LogLevel.Warning);

    /// <summary>
    /// An empty settingsFile means that none is written, so only the temporary's link matters. The
    /// other two rows hold a damaged Level, of the wrong shape or below its minimum, so that the
    /// store has to make a damaged copy where the link stands.
    /// </summary>
    [Theory]
    [InlineData(SettingsStore.TemporaryFileName, "")]
    [InlineData(SettingsStore.DamagedFileName, "{\"Level\": {\"int\": \"x\"}, \"Bank\": {\"int\": 3}}")]
    [InlineData(SettingsStore.DamagedFileName, "{\"Level\": {\"int\": 0}, \"Bank\": {\"int\": 3}}")]
    public void A_link_left_in_the_folder_is_replaced_and_what_it_points_at_is_untouched(string linkName, string settingsFile)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File(Victim), VictimText);
        File.CreateSymbolicLink(folder.File(linkName), folder.File(Victim));
        if (settingsFile.Length > 0) File.WriteAllText(folder.File(SettingsStore.FileName), settingsFile);

        var store = SettingsStore.Open(folder.Path, new Log());
        // The result is not needed, but the call is: {"int": 0} is damage only when read with a
        // minimum of 1, and the damaged copy depends on that.
        store.GetInt("Level", 1, minimum: 1);
        store.SetInt("Level", 2);

        Assert.Equal(VictimText, File.ReadAllText(folder.File(Victim)));
        Assert.Equal(2, SettingsStore.Open(folder.Path, new Log()).GetInt("Level"));
        // LinkTarget is null for a regular file, which shows that the settings were not saved as a
        // link to the victim.
        Assert.Null(new FileInfo(folder.File(SettingsStore.FileName)).LinkTarget);
        if (settingsFile.Length > 0)
        {
            Assert.Null(new FileInfo(folder.File(SettingsStore.DamagedFileName)).LinkTarget);
            Assert.Equal(settingsFile, File.ReadAllText(folder.File(SettingsStore.DamagedFileName)));
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_temporary_warns_once_and_saves_go_on_beside_it()
    {
        using var folder = new SettingsFolder();
        Directory.CreateDirectory(folder.File(SettingsStore.TemporaryFileName));
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        // Three saves meet the same obstacle, so a warning for each save would show up as three.
        for (int level = 2; level <= 4; level++) store.SetInt("Level", level);

        Assert.Equal(4, SettingsStore.Open(folder.Path, new Log()).GetInt("Level"));
        Assert.Contains(SettingsStore.TemporaryFileName, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        // GetFiles leaves out folders, so the planted one does not count; any other temporary left
        // beside it would.
        Assert.Equal(
            new[] { SettingsStore.FileName },
            Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_in_place_of_the_settings_file_warns_once_and_settings_are_kept_beside_it_until_it_goes()
    {
        using var folder = new SettingsFolder();
        string inTheWay = folder.File(SettingsStore.FileName);
        Directory.CreateDirectory(inTheWay);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        for (int level = 2; level <= 4; level++) store.SetInt("Level", level);

        Assert.Contains(inTheWay, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        // The settings now lie under another name, and a new store must find them there while the
        // folder still stands.
        Assert.Equal(4, SettingsStore.Open(folder.Path, new Log()).GetInt("Level"));
        Assert.True(Directory.Exists(inTheWay));

        // Once the folder is gone the settings saved beside it are the settings file again.
        Directory.Delete(inTheWay);
        var afterLog = new Log();
        var after = SettingsStore.Open(folder.Path, afterLog);
        Assert.Equal(4, after.GetInt("Level"));
        Assert.Empty(afterLog.Entries);
        // Folders count here as well: the file kept beside has taken the settings name again, and
        // no second copy remains.
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_in_place_of_the_damaged_file_keeps_the_damage_beside_it_and_settings_are_saved()
    {
        using var folder = new SettingsFolder();
        Directory.CreateDirectory(folder.File(SettingsStore.DamagedFileName));
        // One bad value and one good: Level is replaced below, and Bank must still be 3 at the
        // end.
        const string damaged = """{"Level": {"int": "x"}, "Bank": {"int": 3}}""";
        File.WriteAllText(folder.File(SettingsStore.FileName), damaged);
        var log = new Log();

        var store = SettingsStore.Open(folder.Path, log);
        store.SetInt("Level", 2);

        string warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("in the way", warning);
        // The usual name is taken, so the copy gets a name with something more before .bad; the
        // pattern finds it without fixing what that is, and the warning must give its full path.
        var keptAside = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".*.bad");
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(keptAside)));
        Assert.Contains(keptAside[0], warning);
        var reopened = SettingsStore.Open(folder.Path, new Log());
        Assert.Equal((2, 3), (reopened.GetInt("Level"), reopened.GetInt("Bank")));
    }

    public enum Special { Fifo, DevZero, OverOneMegabyte }

    [Theory]
    [InlineData(Special.Fifo)]
    [InlineData(Special.DevZero)]
    [InlineData(Special.OverOneMegabyte)]
    public async Task A_settings_file_that_is_not_a_small_regular_file_is_damage_read_without_waiting(Special kind)
    {
        using var folder = new SettingsFolder();
        string path = folder.File(SettingsStore.FileName);
        switch (kind)
        {
            case Special.Fifo: MakeFifo(path); break;
            case Special.DevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Special.OverOneMegabyte:
                // The padding alone is as long as the limit, so the file is over it, yet it is
                // still valid JSON with Level 3. Reading the default 1 below therefore shows that
                // the size alone made it damage.
                File.WriteAllText(path, "{\"Level\": {\"int\": 3}" + new string(' ', SettingsStore.MaximumFileBytes) + "}");
                break;
        }
        var log = new Log();

        // A store that blocks on the pipe would never return; the pipe is opened for writing afterwards
        // so that a failing run does not leave a thread stuck in it.
        var opening = Task.Run(() => SettingsStore.Open(folder.Path, log));
        bool returned = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening;
        if (!returned && kind == Special.Fifo) File.WriteAllText(path, "");
        Assert.True(returned, "opening the store did not return");

        var store = await opening;
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(1, Warnings(log));
        // The name has to be free again, or the save that follows would meet the pipe, link or
        // large file.
        Assert.False(Path.Exists(path), "the damaged file was not moved aside");
        store.SetInt("Level", 2);
        Assert.Equal(2, SettingsStore.Open(folder.Path, new Log()).GetInt("Level"));
    }

    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
