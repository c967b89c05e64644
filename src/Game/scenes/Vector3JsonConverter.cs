/*
 * Converts a Vector3 to and from a JSON array of three numbers, leaving the array itself to the
 * serializer under the caller's options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ferngrove.Game.Scenes;

/// Reads a vector written as [x, y, z].
sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = JsonSerializer.Deserialize<float[]>(ref reader, options);
        // The pattern also rejects a null array, so [1, 2] and null fail alike.
        if (values is not { Length: 3 }) throw new JsonException("a vector is written as [x, y, z]");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new[] { value.X, value.Y, value.Z }, options);
}
