/*
 * Damages one content file at a time and checks that loading stops with a ContentException whose
 * single line names the file and, where there is one, the field. Most tests edit text through
 * content.Replace and hand the expected message to Refused, which runs the load. The test for
 * pipes, devices and huge files runs the load on a task of its own instead, because a wrong read
 * there could block without end.
 */
using System.Diagnostics;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Assembly;

namespace Ferngrove.Game.Tests.Game;

/// What a new user or an attacker could leave in a content file's place stops the start with one
/// line that names the file (exit code 2 at the host), never a hang, a flood of memory or an
/// error that names no file.
public sealed class DamagedContentFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each case damages a ContentFolder of its own
    /// and Dispose clears it up afterwards.
    /// </summary>
    readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    public static TheoryData<string> Files => new(
        "camera.json", "crew.json", "layers.json", "level.json", "moments.json",
        "palette.json", "players.json", "progression.json", "sounds.json", "tuning.json");

    [Theory, MemberData(nameof(Files))]
    public void Half_of_a_utf16_pair_in_a_key_or_a_text_is_refused_in_one_line_naming_the_file(string file)
    {
        content.Replace(file, "\"$schema\"", "\"\\ud800\": 1, \"$schema\"");
        Refused(file, "content file " + file + ": the text \"\\ud800\" holds half of a UTF-16 pair");

        // Takes the bad key out again, so the second refusal can only come from the bad value.
        content.Replace(file, "\"\\ud800\": 1, ", "");
        content.Replace(file, ".schema.json\"", ".schema.json\\udc00\"");
        Refused(file, "content file " + file + " at field $schema: the text \"" + Path.GetFileNameWithoutExtension(file) + ".schema.json\\udc00\"");
    }

    [Fact]
    public void A_text_deep_in_a_file_is_named_by_its_whole_path()
    {
        content.Replace("moments.json", "\"Drag left to close up\"", "\"Drag left \\ud83d to close up\"");
        Refused("moments.json", "content file moments.json at field hints[1].caption: the text \"Drag left \\ud83d to close up\"");
    }

    public enum InPlace { Pipe, LinkToDevZero, TwoMegabytes }

    [Theory]
    [InlineData(InPlace.Pipe, "content file progression.json cannot be read: it is not a regular file")]
    [InlineData(InPlace.LinkToDevZero, "content file progression.json cannot be read: it is not a regular file")]
    [InlineData(InPlace.TwoMegabytes, "content file progression.json is larger than 1 MB")]
    public async Task A_pipe_a_device_or_a_huge_file_in_place_of_a_content_file_is_refused_without_waiting(InPlace found, string message)
    {
        string path = content.PathOf("progression.json");
        // Read before the delete, because both the oversized file and the release of a stuck
        // reader need the valid text.
        string text = File.ReadAllText(path);
        File.Delete(path);
        switch (found)
        {
            case InPlace.Pipe:
                // Waits for the command to end, so the pipe is in place before the load starts.
                // Opening a pipe to read normally blocks until something opens it to write, which
                // is the hang this case looks for.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case InPlace.LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            // 2 << 20 is 2,097,152 spaces. Spaces after the closing brace are valid JSON, so only
            // the size can be the reason for the refusal.
            case InPlace.TwoMegabytes: File.WriteAllText(path, text + new string(' ', 2 << 20)); break;
        }

        // On another thread, so a load that never returns holds up that thread and not the test.
        var loading = Task.Run(content.Load);
        // WhenAny does not throw when the load fails; it hands back whichever task ended first. A
        // load refused within 30 seconds therefore counts as returned, and its exception is
        // examined below.
        bool returned = await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(30))) == loading;
        // A reader stuck in the pipe is let go, so that a failing run ends.
        if (!returned && found == InPlace.Pipe) File.WriteAllText(path, text);
        Assert.True(returned, "the load did not return");
        var error = await Assert.ThrowsAsync<ContentException>(() => loading);
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// Each replacement keeps the file valid JSON, so the kind of value is refused and not the
    /// syntax. Turning "hints": [ into "hints": 3, "unread": [ for example leaves the old list in
    /// place under another name.
    /// </summary>
    public static TheoryData<string, string, string, string> WrongKinds => new()
    {
        // file, text found, what it becomes, the whole message
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": [\"x\", 14.5, -13.5]",
            "content file camera.json at field camDataInGame.position[0]: expected a number from -100 to 100" },
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": [0, [1], 1]",
            "content file camera.json at field camDataInGame.position[1]: expected a number from -100 to 100" },
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": \"far\"",
            "content file camera.json at field camDataInGame.position: expected [x, y, z] with each number from -100 to 100" },
        { "camera.json", ", \"fov\": 68.0", "", "content file camera.json at field camDataInGame: the field fov is missing" },
        { "camera.json", "\"fov\": 68.0", "\"fov\": 68.0, \"zoom\": 1", "content file camera.json at field camDataInGame.zoom: no field of this name is read here" },
        { "moments.json", "\"lead\": 12.0, \"level\": 1,", "\"lead\": 12.0,", "content file moments.json at field hints[1]: the field level is missing" },
        { "moments.json", "\"gesture\": \"Close\"", "\"gesture\": \"Jump\"",
            "content file moments.json at field hints[1].gesture: expected one of Spread, Close, Hold, Reach, in quotes" },
        { "moments.json", "\"caption\": \"Drag left to close up\"", "\"caption\": null", "content file moments.json at field hints[1].caption: expected a text in quotes" },
        { "moments.json", "\"hints\": [", "\"hints\": 3, \"unread\": [", "content file moments.json at field hints: expected a list in [ ]" },
        { "palette.json", "\"water\":", "\"sea\": 3, \"water\":", "content file palette.json at field sea: expected an object in { }" },
        { "crew.json", "\"leftColor\": \"#", "\"leftColor\": 7, \"x\": \"#", "content file crew.json at field leftColor: expected a colour in quotes, written #rrggbb or #rrggbbaa" },
    };

    [Theory, MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_is_named_by_its_whole_path_and_what_was_expected(string file, string found, string replacement, string message)
    {
        content.Replace(file, found, replacement);
        // Compared in full, so extra words after the expected kind would fail too.
        Refused(file, message, exact: true);
    }

    [Fact]
    public void A_sound_that_is_not_one_of_the_games_is_refused_with_the_names_it_may_have()
    {
        content.Replace("sounds.json", "{", "{ \"Nothing\": {},");
        // Matched by its start only, since the list of allowed names goes on after WoodThunk.
        Refused("sounds.json", "content file sounds.json at field Nothing: expected a name that is one of SawBite, WoodThunk,");
    }

    /// <summary>
    /// Assert.Throws accepts ContentException itself and no derived type. The message is compared
    /// by its start unless exact is set, and in both cases it must hold no line break and must name
    /// the file.
    /// </summary>
    void Refused(string file, string message, bool exact = false)
    {
        var error = Assert.Throws<ContentException>(content.Load);
        if (exact) Assert.Equal(message, error.Message);
        else Assert.StartsWith(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Contains(file, error.Message);
    }
}
