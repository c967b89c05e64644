/*
 * Compares two judges of the same content: the schema files, evaluated by the JSON Schema library,
 * and the game's own loader. Shipped files must pass their schemas, and a damaged file that its
 * schema refuses must make ContentFolder.Load throw. The damage comes from a table of hand-picked
 * edits and from a walk that leaves out each member of each file in turn. The agreement is tested
 * in one direction only: the game may refuse what a schema accepts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Game.Scenes;
using Json.Schema;

namespace Ferngrove.Game.Tests.Assembly;

/// A designer whose editor checks a content file against its schema learns of a mistake before the
/// game does: every shipped file passes its schema, and whatever a schema refuses, the game refuses too.
public sealed class ContentSchemaAgreementTests : IDisposable
{
    /// <summary>
    /// Strict JSON parsing would stop at a comment or a trailing comma, both of which are accepted
    /// in content files here.
    /// </summary>
    static readonly JsonDocumentOptions Commented = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    public static TheoryData<string, Type> Files => ContentSchemaTests.Files;

    [Theory, MemberData(nameof(Files))]
    public void Every_shipped_file_passes_its_schema(string file, Type _)
    {
        var results = Check(file, File.ReadAllText(content.PathOf(file)));
        Assert.True(results.IsValid, $"{file} fails its schema: {Errors(results)}");
    }

    /// <summary>
    /// The found text must match the shipped file literally. Where the old value is awkward to
    /// match, the edit puts a new value before it and hands the old one to a field called unread,
    /// so the JSON stays well formed.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        // file, text found, what it becomes
        { "camera.json", "\"fov\": 68.0", "\"fov\": \"wide\"" },
        { "camera.json", "\"fov\": 68.0", "\"fov\": null" },
        { "camera.json", "\"fov\": 68.0", "\"fov\": 68.0, \"zoom\": 1" },
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": [0.0, 14.5]" },
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": [0.0, 14.5, -13.5, 1]" },
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": [0.0, \"up\", -13.5]" },
        { "camera.json", "\"position\": [0.0, 14.5, -13.5]", "\"position\": [0.0, 101, -13.5]" },
        { "camera.json", "\"fov\": 68.0", "\"fov\": 150.5" },
        { "level.json", "\"endTreeNumber\": ", "\"endTreeNumber\": 2.5, \"unread\": " },
        { "layers.json", "\"crew\": ", "\"crew\": -1, \"unread\": " },
        { "crew.json", "\"leftColor\": \"#3f7fe0\"", "\"leftColor\": \"#3f7fe\"" },
        { "moments.json", "\"gesture\": \"Close\"", "\"gesture\": \"close\"" },
        { "moments.json", "\"lead\": 12.0, \"level\": 1,", "\"lead\": 12.0," },
        { "moments.json", "\"hints\": [", "\"hints\": {}, \"unread\": [" },
        { "palette.json", "\"water\":", "\"sea\": 3, \"water\":" },
        { "progression.json", "\"bands\": [", "\"bands\": [], \"unread\": [" },
        { "sounds.json", "{", "{ \"Nothing\": {}," },
        { "players.json", "\"handSpeed\": 2.3", "\"handSpeed\": 50" },
        { "tuning.json", "\"woodColumMax\": ", "\"woodColumMax\": true, \"unread\": " },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void What_the_schema_refuses_the_game_refuses(string file, string found, string replacement)
    {
        content.Replace(file, found, replacement);
        var results = Check(file, File.ReadAllText(content.PathOf(file)));
        // Asserted first, so a row whose edit the schema lets through fails by itself and does not
        // count as agreement.
        Assert.False(results.IsValid, $"the schema of {file} accepts {replacement}");
        Assert.Throws<ContentException>(content.Load);
    }

    /// <summary>
    /// Takes out one member at a time, asks the schema, and loads the game only when the schema
    /// refuses. Members the game wrongly accepted are collected, so one failure lists them all.
    /// </summary>
    [Theory, MemberData(nameof(Files))]
    public void A_file_with_any_one_field_left_out_is_refused_by_the_game_when_its_schema_refuses_it(string file, Type _)
    {
        string path = content.PathOf(file);
        string shipped = File.ReadAllText(path);
        // The parsed tree drops comments, so the rewritten texts differ from the shipped file in
        // layout as well as in the missing member.
        var root = JsonNode.Parse(shipped, documentOptions: Commented)!;
        var accepted = new List<string>();
        int refusedBySchema = 0;
        foreach (var (parent, name) in Members(root))
        {
            var removed = parent[name];
            parent.AsObject().Remove(name);
            string text = root.ToJsonString();
            // Put back before anything else, so only one member is ever missing. It returns at the
            // front, which is harmless as the order of an object's members carries no meaning.
            parent.AsObject().Insert(0, name, removed);
            // An optional member, such as the schema pointer, leaves the file valid, and then
            // there is nothing to compare.
            if (Check(file, text).IsValid) continue;
            refusedBySchema++;
            File.WriteAllText(path, text);
            try
            {
                content.Load();
                // Reached only if Load did not throw; the path reads like
                // $.bands[0].levelLenghMax.
                accepted.Add(parent.GetPath() + "." + name);
            }
            catch (ContentException)
            {
            }
        }
        File.WriteAllText(path, shipped);
        // Without a single refusal the empty list below would prove nothing.
        Assert.True(refusedBySchema > 0);
        Assert.Empty(accepted);
    }

    /// <summary>
    /// Yields every object member at any depth, with the object that holds it, going through arrays
    /// as well.
    /// </summary>
    static IEnumerable<(JsonNode Parent, string Name)> Members(JsonNode node)
    {
        if (node is JsonArray items)
            foreach (var item in items.ToArray())
                if (item is not null) foreach (var member in Members(item)) yield return member;
        if (node is not JsonObject fields) yield break;
        // A snapshot, because the caller removes and reinserts members while this iterator is
        // suspended; enumerating the live object would throw.
        foreach (var (name, value) in fields.ToArray())
        {
            // The member comes before its contents. By the time the walk resumes, the caller has
            // put the value back in the tree.
            yield return (node, name);
            if (value is not null) foreach (var member in Members(value)) yield return member;
        }
    }

    static EvaluationResults Check(string file, string text)
    {
        string schemaFile = Path.GetFileNameWithoutExtension(file) + ".schema.json";
        // Each call builds the schema in a registry of its own, so repeated checks of one file
        // share no registrations. The address serves only as an identifier.
        var schema = JsonSchema.FromText(File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, schemaFile)),
            new BuildOptions { SchemaRegistry = new SchemaRegistry() }, new Uri($"https://ferngrove.invalid/{schemaFile}"));
        using var document = JsonDocument.Parse(text, Commented);
        // The list format fills Details, from which Errors builds its text.
        return schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    static string Errors(EvaluationResults results) =>
        string.Join("; ", (results.Details ?? []).Where(d => d.Errors is { Count: > 0 }).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")));
}
