/*
 * Checks the numeric limits of the content files from both sides, each test working on its own
 * ContentFolder copy. Values outside a range, or a lower bound that contradicts its upper bound,
 * must be refused with one exact message. Values exactly on the limits must build a level that can
 * be played. The last test loads each file with its schema pointer altered and removed, and
 * compares the results as JSON text.
 */
using System.Globalization;
using System.Reflection;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Assembly;

/// Values that would hang the level builder, eat memory, crash the build or give an unplayable
/// game are refused at load, in one line that names the file, the field, the value and the range.
public sealed class ContentRangeTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every case starts from undamaged files.
    /// </summary>
    readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The value column is raw JSON, so text carries its own quotes. Set changes the first field of
    /// that name, hence bands[0] and camDataInGame in the messages. Size decides between two
    /// messages: 3e38 still fits a float and is reported as outside the range, while 1e39 does not
    /// fit and is too large. For whole-number fields, 100000 is checked against the range, but 1e9
    /// is refused for its form.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        // file, field, value written, the whole message
        { "level.json", "obstacleLengh", "0", "content file level.json at field obstacleLengh: 0 is outside the range 4 to 100" },
        { "level.json", "endTreeNumber", "100000", "content file level.json at field endTreeNumber: 100000 is outside the range 1 to 50" },
        { "level.json", "endTreeNumber", "1e9", "content file level.json at field endTreeNumber: expected a whole number from 1 to 50" },
        { "level.json", "lanePerSide", "1e5", "content file level.json at field lanePerSide: expected a whole number from 1 to 5" },
        { "level.json", "securityLengh", "-1e9", "content file level.json at field securityLengh: -1000000000 is outside the range 0 to 100" },
        { "level.json", "roadWidth", "1e39", "content file level.json at field roadWidth: the number is too large; the range is 4 to 40" },
        { "level.json", "endTreeScale", "[3e38, 1, 3.5]", "content file level.json at field endTreeScale[0]: 3E+38 is outside the range 0.1 to 20" },
        { "level.json", "endTreeScale", "[3, 1]", "content file level.json at field endTreeScale: expected [x, y, z] with each number from 0.1 to 20" },
        { "progression.json", "levelLenghMax", "1e9", "content file progression.json at field bands[0].levelLenghMax: 1000000000 is outside the range 30 to 1000" },
        { "progression.json", "laneLenghMin", "1e9", "content file progression.json at field bands[0].laneLenghMin: 1000000000 is outside the range 10 to 200" },
        { "progression.json", "laneLenghMax", "-30", "content file progression.json at field bands[0].laneLenghMax: -30 is outside the range 10 to 200" },
        { "crew.json", "ecartementMax", "1e30", "content file crew.json at field ecartementMax: 1E+30 is outside the range 1 to 20" },
        { "crew.json", "ecartementMax", "-5", "content file crew.json at field ecartementMax: -5 is outside the range 1 to 20" },
        { "crew.json", "forwardSpeed", "1e400", "content file crew.json at field forwardSpeed: the number is too large; the range is 1 to 40" },
        { "crew.json", "forwardSpeed", "0", "content file crew.json at field forwardSpeed: 0 is outside the range 1 to 40" },
        { "crew.json", "leftColor", "\"zzz\"", "content file crew.json at field leftColor: 'zzz' is not a colour; write it #rrggbb or #rrggbbaa" },
        { "crew.json", "rightColor", "\"#e0563g\"", "content file crew.json at field rightColor: '#e0563g' is not a colour; write it #rrggbb or #rrggbbaa" },
        { "camera.json", "fov", "0", "content file camera.json at field camDataInGame.fov: 0 is outside the range 10 to 150" },
        { "camera.json", "fov", "true", "content file camera.json at field camDataInGame.fov: expected a number from 10 to 150" },
        { "palette.json", "color", "\"zzz\"", "content file palette.json at field grass.color: 'zzz' is not a colour; write it #rrggbb or #rrggbbaa" },
        { "palette.json", "gloss", "1.5", "content file palette.json at field grass.gloss: 1.5 is outside the range 0 to 1" },
        { "tuning.json", "duration", "-0.1", "content file tuning.json at field woodToCharacter.duration: -0.1 is outside the range 0 to 10" },
        { "layers.json", "crew", "40", "content file layers.json at field crew: 40 is outside the range 0 to 31" },
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void A_value_outside_its_range_is_refused_in_one_line(string file, string field, string value, string message)
    {
        content.Set(file, field, value);
        // Load reads the whole folder, but only one field differs from the shipped content, so the
        // error can be pinned to the last character.
        var error = Assert.Throws<ContentException>(content.Load);
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// These values are refused for their order, not their range: a laneLenghMin of 31 lies within
    /// 10 to 200 but exceeds its laneLenghMax. The wording tells whether equal bounds pass: "must
    /// be below" refuses them, "must not be above" allows them.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfOrder => new()
    {
        { "crew.json", "ecartementMin", "9", "content file crew.json at field ecartementMin: must be below ecartementMax" },
        { "level.json", "collectiblePerSpawnMin", "5", "content file level.json at field collectiblePerSpawnMin: must not be above collectiblePerSpawnMax" },
        { "level.json", "minHeigh", "3.5", "content file level.json at field minHeigh: must not be above maxHeigh" },
        { "progression.json", "levelLenghMin", "200", "content file progression.json at field bands[0].levelLenghMin: must not be above levelLenghMax" },
        { "progression.json", "laneLenghMin", "31", "content file progression.json at field bands[0].laneLenghMin: must not be above laneLenghMax" },
        { "camera.json", "nearClip", "10", "content file camera.json at field nearClip: must be below farClip" },
        { "camera.json", "fogStart", "121", "content file camera.json at field fogStart: must not be above fogEnd" },
    };

    [Theory, MemberData(nameof(OutOfOrder))]
    public void A_lower_bound_above_its_upper_bound_is_refused(string file, string field, string value, string message)
    {
        // Both clips become 10 here, so this row shows that equality alone is refused.
        if (field == "nearClip") content.Set(file, "farClip", value);
        content.Set(file, field, value);
        var error = Assert.Throws<ContentException>(content.Load);
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Writes every ranged field at its highest or its lowest value, then starts level 30 from that
    /// folder and plays it, so each limit is tried together with all the others at the same end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Content_at_the_ends_of_its_ranges_builds_a_level_that_plays(bool highest)
    {
        (string File, Type Record)[] records =
        [
            ("crew.json", typeof(CrewData)), ("level.json", typeof(LevelData)), ("progression.json", typeof(ProgressionData)),
            ("camera.json", typeof(CamPoseData)), ("camera.json", typeof(CameraData)), ("tuning.json", typeof(TweenData)),
            ("tuning.json", typeof(TuningData)),
        ];
        // camera.json and tuning.json come up twice, once for each record type whose fields they
        // hold.
        foreach (var (file, record) in records)
            foreach (var field in ContentRules.Fields(record))
            {
                // The bands keep their order, and some chunk kind keeps a weight.
                if (field.GetCustomAttribute<Scenes.RangeAttribute>() is not { } range || field.Name == "level") continue;
                if (!highest && field.Name!.EndsWith("ChunckWeigh", StringComparison.Ordinal)) continue;
                // The invariant culture keeps the decimal point a point; a comma from the
                // machine's locale would break the JSON.
                string value = (highest ? range.Maximum : range.Minimum).ToString(CultureInfo.InvariantCulture);
                // Fields repeated in a file, such as those of each band, are all rewritten. A
                // vector takes the limit in all three components, so a maximum of 20 is written as
                // [20, 20, 20].
                content.Set(file, field.Name!, field.ParameterType == typeof(Vector3) ? $"[{value}, {value}, {value}]" : value, everywhere: true);
            }

        using var run = HeadlessGame.Start(level: 30, contentFolder: content.Path);
        var game = GameManager.instance;
        // An empty trash would mean the level had been started without anything being built under
        // it.
        Assert.True(game.trash.ChildCount > 0);
        // The press starts play; after 120 steps the player must have moved forward along Z.
        run.Input.PressAt(HeadlessGame.OpenView.X, HeadlessGame.OpenView.Y);
        run.Step(120);
        Assert.True(game.playerScript.Transform.Position.Z > 0);
    }

    /// <summary>
    /// Takes its rows from the table in ContentSchemaTests, so a content file added there is
    /// covered here as well.
    /// </summary>
    [Theory, MemberData(nameof(ContentSchemaTests.Files), MemberType = typeof(ContentSchemaTests))]
    public void The_schema_pointer_is_not_read_as_a_field_or_an_entry(string file, Type record)
    {
        string path = System.IO.Path.Combine(content.Path, file);
        // The optional comma goes with the pointer, so cutting it out leaves valid JSON when other
        // fields follow.
        var pointer = new System.Text.RegularExpressions.Regex(@"""\$schema"":\s*""[^""]*"",?");
        string shipped = File.ReadAllText(path);
        Assert.Matches(pointer, shipped);
        // Read before the file is touched, as the baseline for both comparisons below.
        string loaded = LoadedAsJson(file, record);

        // Pointing elsewhere or left out, it changes nothing of what the game reads.
        content.Set(file, ContentLoader.SchemaField, "\"elsewhere.json\"");
        Assert.Equal(loaded, LoadedAsJson(file, record));
        // Starts again from the shipped text, not from the version pointing elsewhere.
        File.WriteAllText(path, pointer.Replace(shipped, "", 1));
        Assert.DoesNotMatch(pointer, File.ReadAllText(path));
        Assert.Equal(loaded, LoadedAsJson(file, record));
        // Equal results alone would not show this, since the pointer could have been read as an
        // entry in all of them.
        Assert.DoesNotContain(ContentLoader.SchemaField, loaded);
    }

    /// <summary>
    /// Loads a file as the given record and turns the result into text, so that two loads can be
    /// compared by value whatever the type.
    /// </summary>
    string LoadedAsJson(string file, Type record)
    {
        // The record type is known only at run time, so the generic method is closed by
        // reflection. GetMethod searches by name alone and would throw if Load had a second public
        // overload.
        var load = typeof(ContentLoader).GetMethod(nameof(ContentLoader.Load))!.MakeGenericMethod(record);
        object value = load.Invoke(null, [content.Path, file])!;
        // The serializer skips public fields by default; values held in them would then drop out
        // of the text, and a difference there would go unseen.
        return System.Text.Json.JsonSerializer.Serialize(value, record, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
    }
}
