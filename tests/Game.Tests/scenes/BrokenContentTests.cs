/*
 * Copies the shipped JSON content into a temporary folder, damages one file there and expects the
 * load to fail with a ContentException naming the file and the field. xUnit builds a new instance
 * for each case, so the constructor makes a fresh copy and Dispose removes it, and no damage
 * reaches another case. Scene content is loaded through GameScenes.Register, player profiles
 * through HumanProfiles.Load.
 */
using System.Text.RegularExpressions;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Assembly;

/// A designer file with a field missing or of the wrong kind stops the game before any scene is
/// built, with a message that names the file and the field.
public sealed class BrokenContentTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-content-").FullName;

    public BrokenContentTests()
    {
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Patterns that drop a field take its trailing comma too, so what remains is still valid JSON
    /// and the loader fails on the field, not on the syntax. The water row swaps the whole entry
    /// for one holding only gloss, which is why the missing color is what gets named.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        // file, pattern found in it, what it becomes, the field the message must name
        { "crew.json", @"""forwardSpeed"":\s*[-0-9.]+,", "", "forwardSpeed" },
        { "tuning.json", @"""woodColumMax"":\s*[0-9]+", @"""woodColumMax"": ""six""", "woodColumMax" },
        { "progression.json", @"""levelLenghMax"":\s*[0-9.]+,", "", "levelLenghMax" },
        { "camera.json", @"""fov"":\s*[0-9.]+", @"""fov"": true", "fov" },
        { "level.json", @"""spaceBetweenLanes"":\s*[0-9.]+", @"""spaceBetweenLanes"": [1]", "spaceBetweenLanes" },
        { "layers.json", @"""crew"":\s*[0-9]+", @"""crew"": 40", "crew" },
        { "palette.json", @"""water"":\s*\{[^}]*\}", @"""water"": { ""gloss"": 0.6 }", "color" },
        // A start stretch shorter than two seconds of running.
        { "progression.json", @"""laneLenghMin"":\s*[0-9.]+", @"""laneLenghMin"": 15", "laneLenghMin" },
    };

    [Theory, MemberData(nameof(Breakages))]
    public void The_message_names_the_file_and_the_field(string file, string pattern, string replacement, string field)
    {
        var path = Path.Combine(folder, file);
        string text = File.ReadAllText(path);
        // The count of 1 limits the damage to the first match where a field name occurs several
        // times.
        string broken = new Regex(pattern).Replace(text, replacement, 1);
        // A pattern that no longer matches the shipped file fails here, before an undamaged file
        // is loaded.
        Assert.NotEqual(text, broken);
        File.WriteAllText(path, broken);

        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        var error = Assert.Throws<ContentException>(() => GameScenes.Register(runtime.Scenes, folder));
        Assert.Contains(file, error.Message);
        Assert.Contains(field, error.Message);
        // Lines of a .NET stack trace begin this way; the message must hold none.
        Assert.DoesNotContain("   at ", error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(folder, "level.json"));
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        var error = Assert.Throws<ContentException>(() => GameScenes.Register(runtime.Scenes, folder));
        Assert.Contains("level.json", error.Message);
    }

    /// <summary>
    /// The first column is matched as literal text, so it has to follow the shipped file's spacing
    /// and digits exactly.
    /// </summary>
    [Theory]
    [InlineData(@"""handSpeed"": 2.3", @"""handSpeed"": 50", "regular.handSpeed")]
    [InlineData(@"""reactionMin"": 0.15", @"""reactionMin"": 0.9", "regular.reactionMin")]
    [InlineData(@"""lookAhead"": 15.0,", @"""lookAhead"": ""far"",", "lookAhead")]
    public void A_player_profile_out_of_its_range_is_named(string value, string broken, string field)
    {
        var path = Path.Combine(folder, HumanProfiles.FileName);
        string text = File.ReadAllText(path);
        Assert.Contains(value, text);
        // Unlike the regex above, this changes every occurrence of the text; the expected field
        // still names the regular profile.
        File.WriteAllText(path, text.Replace(value, broken));
        var error = Assert.Throws<ContentException>(() => HumanProfiles.Load(folder));
        Assert.Contains(HumanProfiles.FileName, error.Message);
        Assert.Contains(field, error.Message);
    }
}
