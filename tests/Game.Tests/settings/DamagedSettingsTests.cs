using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Settings;

/// A settings file the game cannot fully read never stops it: the title comes up on what could be
/// read (level 1 and an empty bank otherwise), with one warning, and play starts as usual.
public sealed class DamagedSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, int, int> Files => new()
    {
        // what the file holds, what the title shows: level, bank
        { "damaged", "{\"Level\": {\"int\": 4}, \"Bank\" ]]", 1, 0 },
        { "empty", "", 1, 0 },
        { "truncated", "{\n  \"Bank\": {\n    \"int\": 250\n  },\n  \"Level\": {\n    \"in", 1, 0 },
        { "wrong-typed", "{\"Level\": {\"int\": \"four\"}, \"Bank\": {\"int\": 250}}", 1, 250 },
        { "wrong kind of number", "{\"Level\": {\"int\": 2.5}, \"Bank\": {\"int\": 250}, \"SoundPower\": {\"float\": \"loud\"}}", 1, 250 },
        { "not text", "\u00ff\u00fe\u0000\u0001", 1, 0 },
        // A level below 1 has no layout: it is damage like an unreadable value, and the bank survives it.
        { "level 0", "{\"Level\": {\"int\": 0}, \"Bank\": {\"int\": 250}}", 1, 250 },
        { "level -5", "{\"Level\": {\"int\": -5}, \"Bank\": {\"int\": 250}}", 1, 250 },
        { "lowest level", "{\"Level\": {\"int\": -2147483648}, \"Bank\": {\"int\": 250}}", 1, 250 },
        { "plain level 0", "{\"Level\": 0, \"Bank\": 250}", 1, 250 },
        // Half of a UTF-16 pair, which JSON lets through but no text can hold, in a key or a value.
        { "lone surrogate key", "{\"Level\": {\"int\": 4}, \"\\ud800\": 1, \"Bank\": {\"int\": 250}}", 4, 250 },
        { "lone surrogate value", "{\"Level\": {\"int\": 4}, \"Bank\": {\"float\": \"\\udc00\"}}", 4, 0 },
        { "sound power as an integer", "{\"Level\": {\"int\": 3}, \"SoundPower\": {\"int\": 1}}", 3, 0 },
        { "bank as a fraction", "{\"Level\": {\"int\": 3}, \"Bank\": {\"float\": 7.5}}", 3, 0 },
    };

    [Fact]
    public void A_level_written_as_a_whole_float_is_that_level_without_a_warning()
    {
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), "{\"Level\": {\"float\": 7}, \"Bank\": {\"float\": 250}}");
        var log = new Log();

        using var game = TestGame.Start(settings: SettingsStore.Open(folder, log));
        Assert.Equal("Level 7", game.Menus.mainMenu.levelText.Content);
        Assert.Equal((7, 250), (game.Game.Level, game.Game.Bank));
        Assert.Empty(log.Entries);
    }

    [Theory, MemberData(nameof(Files))]
    public void The_game_starts_on_what_could_be_read_with_one_warning(string kind, string content, int level, int bank)
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        if (kind == "not text") File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x01]);
        else File.WriteAllText(path, content);
        var log = new Log();

        using var game = TestGame.Start(settings: SettingsStore.Open(folder, log));
        Assert.Equal("Level " + level, game.Menus.mainMenu.levelText.Content);
        Assert.Equal(level, game.Game.Level);
        Assert.Equal(bank, game.Game.Bank);
        Assert.Equal(1f, game.Game.SoundPower);

        game.PressOpenView();
        game.Step(30);
        Assert.True(game.Shown(game.Menus.gameMenu), "play did not start");
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.True(File.Exists(Path.Combine(folder, SettingsStore.DamagedFileName)), "the damaged file was not kept aside");
    }

    [Theory]
    [InlineData("SoundPower", "7")]
    [InlineData("SoundPower", "-0.5")]
    [InlineData("DragSensitivity", "-3")]
    [InlineData("DragSensitivity", "0.9")]
    public void A_hand_edited_float_out_of_its_range_is_named_once_and_play_uses_the_default(string key, string value)
    {
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), $"{{\"{key}\": {value}, \"Level\": 3, \"Bank\": 250}}");
        var log = new Log();

        using var game = TestGame.Start(settings: SettingsStore.Open(folder, log));
        game.PressOpenView();
        game.Step(30);
        Assert.True(game.Shown(game.Menus.gameMenu), "play did not start");
        Assert.Equal((3, 250, 1f), (game.Game.Level, game.Game.Bank, game.Game.SoundPower));
        Assert.Equal(PlayerSettings.DragSensitivity.Default * game.ScreenWidth, game.Runner.DragSweepPixels, 2);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($"\"{key}\" is {value}, outside", warning);
        Assert.True(File.Exists(Path.Combine(folder, SettingsStore.DamagedFileName)), "the damaged file was not kept aside");
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_settings_for_the_session_with_one_warning()
    {
        // A plain file where the folder's parent should be: nothing can ever be written under it,
        // whoever runs the test.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        var log = new Log();
        var settings = SettingsStore.Open(Path.Combine(blocker, "ferngrove"), log);

        using var game = TestGame.Start(settings: settings);
        Assert.Equal("Level 1", game.Menus.mainMenu.levelText.Content);
        game.PressOpenView();
        game.Step(30);
        Assert.True(game.Shown(game.Menus.gameMenu), "play did not start");

        // The level reached and the bank change: each save fails, and only the first says so.
        game.Game.Level = 2;
        game.Game.Bank = 40;
        game.Step();
        Assert.Equal((2, 40), (settings.GetInt(PlayerSettings.Level.Key), settings.GetInt(PlayerSettings.Bank.Key)));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
