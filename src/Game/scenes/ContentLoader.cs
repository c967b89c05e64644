using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Game.Scenes;

/// Reads the designer data in content/*.json into plain records. Every field is required; a
/// missing file, a missing field, a value of the wrong kind or one outside its range is reported
/// with the file and the field. A file's "$schema" (for the designer's editor) is not read.
public static partial class ContentLoader
{
    public const string SchemaField = "$schema";

    /// Far more than any content file needs: a larger file is not one of ours, and is refused before it fills memory.
    public const int MaximumFileBytes = 1 << 20;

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
        using var reader = new StreamReader(new MemoryStream(ReadBytes(folder, fileName)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse<T>(reader.ReadToEnd(), fileName);
    }

    /// The file's bytes as they are. A pipe or a device in the file's place must neither hang the start
    /// nor fill memory, so it is refused like a file too large to be one of ours.
    public static byte[] ReadBytes(string folder, string fileName)
    {
        byte[]? bytes;
        try
        {
            bytes = BoundedFileReader.ReadAtMost(Path.Combine(folder, fileName), MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"content file {fileName} cannot be read: {e.Message}", e);
        }
        return bytes ?? throw TooLarge(fileName);
    }

    public static T Parse<T>(string json, string fileName)
    {
        RefuseUnreadableText(json, fileName);
        T? value;
        try
        {
            var root = JsonNode.Parse(json, documentOptions: documentOptions);
            if (root is JsonObject fields) fields.Remove(SchemaField);
            ContentRules.CheckNames(root, typeof(T), fileName);
            value = root.Deserialize<T>(options);
        }
        catch (JsonException e)
        {
            string path = string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.');
            if (e is Vector3JsonConverter.ElementException element) path += $"[{element.Index}]";
            string field = path.Length == 0 ? "" : $" at field {path}";
            throw new ContentException($"content file {fileName}{field}: {Reason<T>(e, path)}", e);
        }
        if (value is null) throw new ContentException($"content file {fileName} is empty");
        ContentRules.Check(value, fileName);
        return value;
    }

    /// Text the parser lets through but no string can hold, such as "\ud800", would stop the reader
    /// with an error that names no file.
    static void RefuseUnreadableText(string json, string fileName)
    {
        var reading = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        if (!JsonTextCheck.TryFindUnreadableText(Encoding.UTF8.GetBytes(json), reading, out string path, out string written)) return;
        string field = path.Length == 0 ? "" : $" at field {path}";
        string shown = written.Length <= 40 ? written : written[..40] + "...";
        throw new ContentException($"content file {fileName}{field}: the text \"{shown}\" holds half of a UTF-16 pair (\\ud800 to \\udfff escapes come in pairs)");
    }

    static ContentException TooLarge(string fileName) =>
        new($"content file {fileName} is larger than {MaximumFileBytes >> 20} MB, far more than any content file holds");

    /// Why the value at <paramref name="path"/> was refused, told in the designer's words rather than
    /// in the reader's types.
    static string Reason<T>(JsonException e, string path)
    {
        var missing = MissingFields().Match(e.Message);
        if (missing.Success)
        {
            var names = missing.Groups[1].Captures.Select(c => c.Value).ToList();
            return names.Count == 1 ? $"the field {names[0]} is missing" : $"the fields {string.Join(", ", names)} are missing";
        }
        if (e.Message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "no field of this name is read here";
        if (path.Length == 0) return Reason(e);
        return ContentRules.Expected(typeof(T), path) is { } expected ? $"expected {expected}" : Reason(e);
    }

    [GeneratedRegex("missing required properties including: (?:'([^']+)'(?:, )?)+")]
    private static partial Regex MissingFields();

    static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
