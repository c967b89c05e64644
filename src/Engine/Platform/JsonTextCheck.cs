using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Ferngrove.Engine.Platform;

/// Finds text that JSON lets through but a string cannot hold: an escaped half of a UTF-16 pair on its
/// own, such as "\ud800". The parser accepts it and only reading the text throws, so a reader of outside
/// files looks for it first and reports it as damage.
public static class JsonTextCheck
{
    /// True when some key or string in <paramref name="json"/> cannot be read: <paramref name="path"/> says
    /// where ("bands[2].name", or the object's path for a key, "" at the top) and <paramref name="written"/>
    /// gives the text as the file writes it, escapes and all. A document that is not valid JSON otherwise
    /// gives false: the parser says what is wrong with it.
    public static bool TryFindUnreadableText(ReadOnlySpan<byte> json, JsonReaderOptions options, out string path, out string written)
    {
        path = written = "";
        var reader = new Utf8JsonReader(json, options);
        // Per open container: the key last read in an object, or the index reached in an array (-1 before the first).
        var frames = new List<(bool Array, string Key, int Index)>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        if (!Readable(ref reader, out string key))
                        {
                            (path, written) = (PathOf(frames, frames.Count - 1), Written(ref reader));
                            return true;
                        }
                        frames[^1] = (false, key, 0);
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        NextElement(frames);
                        frames.Add((reader.TokenType == JsonTokenType.StartArray, "", -1));
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        continue;
                    case JsonTokenType.String:
                        NextElement(frames);
                        if (!Readable(ref reader, out _))
                        {
                            (path, written) = (PathOf(frames, frames.Count), Written(ref reader));
                            return true;
                        }
                        continue;
                    default:
                        NextElement(frames);
                        continue;
                }
            }
        }
        catch (JsonException)
        {
            return false;
        }
        return false;
    }

    static bool Readable(ref Utf8JsonReader reader, out string text)
    {
        text = "";
        try
        {
            text = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static void NextElement(List<(bool Array, string Key, int Index)> frames)
    {
        if (frames.Count > 0 && frames[^1].Array) frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
    }

    static string PathOf(List<(bool Array, string Key, int Index)> frames, int count)
    {
        var path = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            var frame = frames[i];
            if (frame.Array) path.Append('[').Append(frame.Index).Append(']');
            else
            {
                if (path.Length > 0) path.Append('.');
                path.Append(frame.Key);
            }
        }
        return path.ToString();
    }

    static string Written(ref Utf8JsonReader reader) =>
        Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
}
