using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Ferngrove.Game.Scenes;

/// Holds a content file's values to the limits written next to each field of its record
/// (<see cref="RangeAttribute"/>, <see cref="HexColorAttribute"/>). The first value outside them
/// stops the load with one line that names the file, the field, the value and the range.
public static partial class ContentRules
{
    public static void Check(object value, string fileName) => CheckValue(value, "", fileName);

    /// The fields of a content record in the order they are written: each with its name, type and limits.
    public static IEnumerable<ParameterInfo> Fields(Type record) =>
        record.GetConstructors().Single(c => c.GetParameters().Length > 0).GetParameters();

    /// True for the designer records read from content files (as opposed to numbers, texts and vectors).
    public static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !type.IsArray && !type.IsGenericType
        && type.Namespace?.StartsWith("Ferngrove.Game", StringComparison.Ordinal) == true;

    static void CheckValue(object value, string path, string file)
    {
        switch (value)
        {
            case IDictionary entries:
                foreach (DictionaryEntry entry in entries)
                    if (entry.Value is { } item) CheckValue(item, Join(path, entry.Key.ToString()!), file);
                break;
            case IList items:
                for (int i = 0; i < items.Count; i++)
                    if (items[i] is { } item) CheckValue(item, $"{path}[{i}]", file);
                break;
            default:
                if (!IsRecord(value.GetType())) break;
                foreach (var field in Fields(value.GetType()))
                {
                    object? fieldValue = value.GetType().GetProperty(field.Name!)!.GetValue(value);
                    if (fieldValue is not null) CheckField(field, fieldValue, Join(path, field.Name!), file);
                }
                break;
        }
    }

    static void CheckField(ParameterInfo field, object value, string path, string file)
    {
        if (field.GetCustomAttribute<RangeAttribute>() is { } range)
        {
            switch (value)
            {
                case float f: CheckNumber(f, range, path, file); break;
                case int i: CheckNumber(i, range, path, file); break;
                case Vector3 v:
                    CheckNumber(v.X, range, path + "[0]", file);
                    CheckNumber(v.Y, range, path + "[1]", file);
                    CheckNumber(v.Z, range, path + "[2]", file);
                    break;
            }
        }
        if (field.GetCustomAttribute<HexColorAttribute>() is not null && value is string text && !HexColor().IsMatch(text))
            throw Refused(file, path, $"'{text}' is not a colour; write it #rrggbb or #rrggbbaa");
        CheckValue(value, path, file);
    }

    static void CheckNumber(double value, RangeAttribute range, string path, string file)
    {
        // Numbers are read as floats: a limit such as 0.01 is held as the float a file's 0.01 becomes.
        if (value >= (float)range.Minimum && value <= (float)range.Maximum) return;
        string limits = $"{Show(range.Minimum)} to {Show(range.Maximum)}";
        throw double.IsFinite(value)
            ? Refused(file, path, $"{Show(value)} is outside the range {limits}")
            : Refused(file, path, $"the number is too large; the range is {limits}");
    }

    /// What the value at <paramref name="path"/> of a file read as <paramref name="root"/> must be, in a
    /// designer's words: "a whole number from 1 to 50", "true or false", "one of Trees, Water"; null when
    /// the path leads nowhere in the records.
    public static string? Expected(Type root, string path)
    {
        var type = root;
        ParameterInfo? field = null;
        foreach (string part in path.Split('.'))
        {
            int index = part.IndexOf('[');
            string name = index < 0 ? part : part[..index];
            int depth = part.Count(c => c == '[');
            if (name.Length > 0)
            {
                if (IsDictionary(type)) (field, type) = (null, type.GetGenericArguments()[1]);
                else if (IsRecord(type) && Fields(type).FirstOrDefault(f => f.Name == name) is { } named) (field, type) = (named, named.ParameterType);
                else return null;
            }
            for (int i = 0; i < depth; i++)
            {
                if (type.IsArray) (field, type) = (null, type.GetElementType()!);
                else if (type == typeof(Vector3)) type = typeof(float);
                else return null;
            }
        }
        return Describe(type, field);
    }

    static string Describe(Type type, ParameterInfo? field)
    {
        var range = field?.GetCustomAttribute<RangeAttribute>();
        string limits = range is null ? "" : $" from {Show(range.Minimum)} to {Show(range.Maximum)}";
        if (type == typeof(int)) return "a whole number" + limits;
        if (type == typeof(float)) return "a number" + limits;
        if (type == typeof(Vector3)) return "[x, y, z] with each number" + limits;
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string))
            return field?.GetCustomAttribute<HexColorAttribute>() is null ? "a text in quotes" : "a colour in quotes, written #rrggbb or #rrggbbaa";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}, in quotes";
        if (type.IsArray) return "a list in [ ]";
        return "an object in { }";
    }

    static bool IsDictionary(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    /// Names of a set (a gesture, a sound) are read only as the game writes them, case and all, as the
    /// schemas say; the reader itself would take any case. Checked on the parsed file, before it is read
    /// into records, with the same path a reader's error would name.
    public static void CheckNames(JsonNode? node, Type type, string file, string path = "")
    {
        switch (node)
        {
            case JsonObject entries when IsDictionary(type):
                var (key, value) = (type.GetGenericArguments()[0], type.GetGenericArguments()[1]);
                foreach (var (name, item) in entries)
                {
                    if (key.IsEnum && !IsName(key, name)) throw Refused(file, Join(path, name), $"expected a name that is one of {string.Join(", ", Enum.GetNames(key))}");
                    CheckNames(item, value, file, Join(path, name));
                }
                break;
            case JsonObject fields when IsRecord(type):
                foreach (var field in Fields(type))
                    if (fields.TryGetPropertyValue(field.Name!, out var item)) CheckNames(item, field.ParameterType, file, Join(path, field.Name!));
                break;
            case JsonArray items when type.IsArray:
                for (int i = 0; i < items.Count; i++) CheckNames(items[i], type.GetElementType()!, file, $"{path}[{i}]");
                break;
            case JsonValue text when type.IsEnum && text.GetValueKind() == JsonValueKind.String && !IsName(type, text.GetValue<string>()):
                throw Refused(file, path, $"expected {Describe(type, null)}");
        }
    }

    static bool IsName(Type set, string text) => Enum.GetNames(set).Contains(text, StringComparer.Ordinal);

    /// One rule that holds between two fields, such as a lower bound that must not pass its upper one.
    public static void Require(bool holds, string file, string path, string rule)
    {
        if (!holds) throw Refused(file, path, rule);
    }

    static ContentException Refused(string file, string path, string reason) =>
        new($"content file {file} at field {path}: {reason}");

    static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    static string Show(double value) => Math.Abs(value) < 1e15 && value == Math.Round(value)
        ? ((long)value).ToString(CultureInfo.InvariantCulture)
        : ((float)value).ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(HexColorAttribute.Pattern)]
    private static partial Regex HexColor();
}
