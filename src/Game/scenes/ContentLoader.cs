using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ferngrove.Game.Scenes;

/// Reads the designer data in content/*.json into plain records. Every field is required; a
/// missing file, a missing field or a value of the wrong kind is reported with the file and the field.
public static class ContentLoader
{
    static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3JsonConverter() },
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
        try
        {
            return JsonSerializer.Deserialize<T>(json, options)
                ?? throw new ContentException($"content file {fileName} is empty");
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at field {e.Path.TrimStart('$', '.')}";
            throw new ContentException($"content file {fileName}{field}: {Reason(e)}", e);
        }
    }

    static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
