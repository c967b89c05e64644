using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ferngrove.Game.Scenes;

/// Reads a vector written as [x, y, z]. A wrong element is reported at its own index, so that the
/// message names the whole path to it.
sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a vector is written as [x, y, z]");
        Span<float> values = stackalloc float[3];
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (count == 3) throw new JsonException("a vector is written as [x, y, z]");
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out values[count]))
            {
                // A nested list or object would leave the reader inside it.
                reader.Skip();
                throw new ElementException(count);
            }
            count++;
        }
        if (count != 3) throw new JsonException("a vector is written as [x, y, z]");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new[] { value.X, value.Y, value.Z }, options);

    /// The vector's element at <see cref="Index"/> is not a number.
    public sealed class ElementException(int index) : JsonException("a vector's element is not a number")
    {
        public int Index { get; } = index;
    }
}
