/*
 * Keeps the shipped schema files equal to what ContentSchema generates from the reader's record
 * types. The Files table pairs each content file with its root type and also feeds the other
 * content tests. With the rewrite variable set to 1, the theory first writes the generated schemas
 * into the source tree, then compares as usual.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Assembly;

/// Each content file points its designer's editor at a schema beside it, and that schema holds
/// exactly the limits the game's reader enforces.
public sealed class ContentSchemaTests
{
    const string RewriteVariable = "FERNGROVE_WRITE_SCHEMAS";

    /// <summary>
    /// Dictionary types stand for files whose top level is a set of named entries; the others have
    /// one record at the root.
    /// </summary>
    public static TheoryData<string, Type> Files => new()
    {
        { "camera.json", typeof(CameraData) },
        { "courses.json", typeof(CourseFile) },
        { "crew.json", typeof(CrewData) },
        { "layers.json", typeof(LayerData) },
        { "laying.json", typeof(LayingData) },
        { "level.json", typeof(LevelData) },
        { "moments.json", typeof(MomentsData) },
        { "palette.json", typeof(Dictionary<string, SurfaceData>) },
        { "players.json", typeof(Dictionary<string, HumanProfile>) },
        { "progression.json", typeof(ProgressionFile) },
        { "sounds.json", typeof(Dictionary<GameSound, SoundData>) },
        { "tuning.json", typeof(TuningData) },
    };

    static readonly JsonDocumentOptions Commented = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Theory, MemberData(nameof(Files))]
    public void The_schema_beside_a_content_file_holds_the_readers_limits(string file, Type root)
    {
        string schemaFile = Path.GetFileNameWithoutExtension(file) + ".schema.json";
        var content = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file)), documentOptions: Commented);
        // The pointer is a bare file name, so camera.json must hold camera.schema.json, found in
        // the same folder.
        Assert.Equal(schemaFile, (string?)content![ContentLoader.SchemaField]);

        var expected = ContentSchema.For(file, root);
        // Writes to the source tree, while the comparison below reads DefaultFolder; if that is a
        // separate copy, it must be refreshed before the new schema is seen.
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
            File.WriteAllText(Path.Combine(SourceContentFolder(), schemaFile),
                expected.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        string shipped = Path.Combine(ContentLoader.DefaultFolder, schemaFile);
        Assert.True(File.Exists(shipped), $"{schemaFile} is missing; write it with {RewriteVariable}=1 dotnet test --filter {nameof(ContentSchemaTests)}");
        // Compares structure, not text: spacing and member order are ignored, but the order within
        // arrays such as required counts.
        Assert.True(JsonNode.DeepEquals(expected, JsonNode.Parse(File.ReadAllText(shipped))),
            $"{schemaFile} differs from the limits in the reader; rewrite it with {RewriteVariable}=1 dotnet test --filter {nameof(ContentSchemaTests)}");
    }

    /// <summary>
    /// Catches a content file added without a row in Files. The reverse, a row without a file,
    /// fails in the theory above when the file is opened.
    /// </summary>
    [Fact]
    public void Every_content_file_has_a_schema()
    {
        var listed = Files.Select(row => (string)row[0]).ToHashSet();
        var shipped = Directory.GetFiles(ContentLoader.DefaultFolder, "*.json")
            .Select(path => Path.GetFileName(path))
            .Where(name => !name.EndsWith(".schema.json", StringComparison.Ordinal));
        Assert.All(shipped, name => Assert.Contains(name, listed));
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, and throws if
    /// the root is reached without one.
    /// </summary>
    static string SourceContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Ferngrove.sln"))) return Path.Combine(folder.FullName, "src", "Game", "content");
        throw new DirectoryNotFoundException("the source tree is not above the test's folder");
    }
}
