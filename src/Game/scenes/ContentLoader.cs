using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ferngrove.Game.Scenes;

/// Reads the designer data in content/*.json into plain records. Every field is required; a
/// missing file, a missing field, a value of the wrong kind or one outside its range is reported
/// with the file and the field. A file's "$schema" (for the designer's editor) is not read.
public static class ContentLoader
{
    public const string SchemaField = "$schema";

    static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3JsonConverter() },
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// The folder the game ships its content in, next to the program.
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static T Load<T>(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"content file {fileName} cannot be read: {e.Message}", e);
        }
        return Parse<T>(text, fileName);
    }

    public static T Parse<T>(string json, string fileName)
    {
        T? value;
        try
        {
            var root = JsonNode.Parse(json, documentOptions: documentOptions);
            if (root is JsonObject fields) fields.Remove(SchemaField);
            value = root.Deserialize<T>(options);
        }
        catch (JsonException e)
        {
            string path = string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.');
            string field = path.Length == 0 ? "" : $" at field {path}";
            // A number of the wrong kind is told as what it should be, not as a type the designer never sees.
            string reason = path.Length > 0 && ContentRules.Expected(typeof(T), path) is { } expected ? $"expected {expected}" : Reason(e);
            throw new ContentException($"content file {fileName}{field}: {reason}", e);
        }
        if (value is null) throw new ContentException($"content file {fileName} is empty");
        ContentRules.Check(value, fileName);
        return value;
    }

    static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
