using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// One hash of the designer files that shape a course or how hard it plays: the bands, the level
/// builder's numbers, the tuning and the crew. The course table records the one it was vetted on;
/// a table made for another is stale. Comments, spacing and the schema line do not count, so a
/// designer's note never asks for the vetting again.
public static class CourseFingerprint
{
    public static readonly string[] Files = ["progression.json", "level.json", "tuning.json", "crew.json"];

    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// A damaged file throws the <see cref="ContentException"/> its loading would.
    public static string Of(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string file in Files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            hash.AppendData(Encoding.UTF8.GetBytes(Canonical(folder, file) + "\n"));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    static string Canonical(string folder, string file)
    {
        string text = Encoding.UTF8.GetString(ContentLoader.ReadBytes(folder, file));
        try
        {
            var root = JsonNode.Parse(text, documentOptions: Reading);
            if (root is JsonObject fields) fields.Remove(ContentLoader.SchemaField);
            return root?.ToJsonString() ?? "";
        }
        catch (JsonException e)
        {
            throw new ContentException($"content file {file} is not JSON: {e.Message}", e);
        }
    }
}
