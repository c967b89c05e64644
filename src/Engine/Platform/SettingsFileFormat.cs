using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ferngrove.Engine.Platform;

/// Reads and writes the settings file: one JSON object whose members are the settings, each naming its kind,
/// as in {"Level": {"int": 3}, "SoundPower": {"float": 0.25}}. Floats are written in their shortest form that
/// reads back to the same float; NaN and the infinities, which JSON numbers cannot hold, as the strings
/// "NaN", "Infinity" and "-Infinity". A plain number, as in {"Level": 7}, is read too and takes the kind it is
/// first asked for; one that is never asked for is written back as it was.
internal static class SettingsFileFormat
{
    const string IntegerTag = "int";
    const string FloatTag = "float";

    static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                if (value.Kind == SettingKind.Number)
                {
                    writer.WriteNumber(key, value.Number);
                    continue;
                }
                writer.WriteStartObject(key);
                if (value.Kind == SettingKind.Integer) writer.WriteNumber(IntegerTag, value.Integer);
                else if (float.IsFinite(value.Float)) writer.WriteNumber(FloatTag, value.Float);
                else writer.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// Fills <paramref name="values"/> with every readable setting and names the unreadable ones in
    /// <paramref name="unreadableKeys"/>, as JSON writes them (escaped, so each fits a one-line warning;
    /// a key that is no text at all, such as "\ud800", as the file has it). Returns false, with the reason, when the file as a whole is not a
    /// settings file (empty, cut short, not JSON, not an object).
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> values, List<string> unreadableKeys, out string damage)
    {
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(byteOrderMark)) bytes = bytes[byteOrderMark.Length..];
        damage = "";
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            damage = "it is not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                damage = "it does not hold a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!TryReadName(member, out string name)) unreadableKeys.Add(WrittenName(member));
                else if (TryReadValue(member.Value, out var value)) values[name] = value;
                else unreadableKeys.Add(Shown(name));
            }
            return true;
        }
        catch (JsonException exception)
        {
            values.Clear();
            unreadableKeys.Clear();
            damage = bytes.IsEmpty ? "it is empty" : $"it is not valid JSON ({exception.Message})";
            return false;
        }
    }

    /// JSON lets through an escaped half of a UTF-16 pair ("\ud800"), which no string can hold: reading it throws.
    static bool TryReadName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// The key as the file writes it: the raw member text up to the quote that closes the key.
    static string WrittenName(JsonProperty member)
    {
        string raw = member.ToString();
        int end = 1;
        while (end < raw.Length && raw[end] != '"') end += raw[end] == '\\' ? 2 : 1;
        return raw[1..Math.Min(end, raw.Length)];
    }

    static string Shown(string key) => JsonEncodedText.Encode(key, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();

    static bool TryReadValue(JsonElement element, out SettingValue value)
    {
        try
        {
            return TryReadTaggedOrPlain(element, out value);
        }
        catch (InvalidOperationException)
        {
            // A tag or a named float that is no text, as above.
            value = default;
            return false;
        }
    }

    static bool TryReadTaggedOrPlain(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double plain) && double.IsFinite(plain))
        {
            value = SettingValue.OfNumber(plain);
            return true;
        }
        if (element.ValueKind != JsonValueKind.Object) return false;
        int tagCount = 0;
        foreach (var tagged in element.EnumerateObject())
        {
            tagCount++;
            if (tagged.NameEquals(IntegerTag) && tagged.Value.ValueKind == JsonValueKind.Number && tagged.Value.TryGetInt32(out int integer))
                value = SettingValue.Of(integer);
            else if (tagged.NameEquals(FloatTag) && TryReadFloat(tagged.Value, out float number))
                value = SettingValue.Of(number);
            else
                return false;
        }
        return tagCount == 1;
    }

    static bool TryReadFloat(JsonElement element, out float number)
    {
        number = 0f;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetSingle(out number) && float.IsFinite(number),
            JsonValueKind.String => TryReadNamedFloat(element.GetString(), out number),
            _ => false,
        };
    }

    static bool TryReadNamedFloat(string? text, out float number)
    {
        number = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
