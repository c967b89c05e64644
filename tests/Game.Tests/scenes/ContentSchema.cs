/*
 * Builds a JSON Schema by reflection over the record types that the content loader reads. For
 * starts at the root type; Describe picks a form for each type, and Record and Field descend
 * through a record's fields, returning to Describe for anything nested. Nested records are
 * gathered in one definitions object, passed along the whole way, and are referred to by name. A
 * type or number that cannot be described throws instead of yielding a looser schema.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Assembly;

/// Writes the JSON Schema of a content file from the limits on its reader's records, so that the
/// schemas a designer's editor reads and the loader's checks cannot drift apart.
static class ContentSchema
{
    public const string Draft = "https://json-schema.org/draft/2020-12/schema";

    public static JsonObject For(string fileName, Type root)
    {
        var definitions = new JsonObject();
        var schema = new JsonObject
        {
            ["$schema"] = Draft,
            ["title"] = fileName,
        };
        // A JsonNode can have only one parent, and these values still belong to the object
        // Describe returned, so each is cloned before it is attached.
        foreach (var (key, value) in Describe(root, definitions, topLevel: true)) schema[key] = value?.DeepClone();
        if (definitions.Count > 0) schema["$defs"] = definitions;
        return schema;
    }

    /// <summary>
    /// The root is written in place and may carry the schema pointer; a nested record becomes a
    /// $ref to its definition.
    /// </summary>
    static JsonObject Describe(Type type, JsonObject definitions, bool topLevel = false)
    {
        if (type.IsArray) return new JsonObject { ["type"] = "array", ["items"] = Describe(type.GetElementType()!, definitions) };
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // Entry names are free here, and every value must match the dictionary's value type.
            var entries = new JsonObject { ["type"] = "object", ["additionalProperties"] = Describe(type.GetGenericArguments()[1], definitions) };
            // The editor's pointer to this schema sits among the named entries.
            if (topLevel) entries["properties"] = new JsonObject { [ContentLoader.SchemaField] = new JsonObject { ["type"] = "string" } };
            if (type.GetGenericArguments()[0] is { IsEnum: true } keys)
            {
                // Every name of the set, and no other.
                var names = Enum.GetNames(keys);
                // propertyNames tests every name in the object, the pointer's included, so the
                // pointer is added to this list. It is left out of required, which keeps it
                // optional.
                entries["propertyNames"] = new JsonObject { ["enum"] = new JsonArray([.. names.Append(ContentLoader.SchemaField).Select(n => (JsonNode)n!)]) };
                entries["required"] = new JsonArray([.. names.Select(n => (JsonNode)n!)]);
            }
            return entries;
        }
        if (type.IsEnum) return new JsonObject { ["enum"] = new JsonArray(Enum.GetNames(type).Select(n => (JsonNode)n!).ToArray()) };
        if (!ContentRules.IsRecord(type)) throw new InvalidOperationException($"{type.Name} has no schema form");
        if (topLevel) return Record(type, definitions, topLevel);
        if (!definitions.ContainsKey(type.Name))
        {
            // The name is reserved before the record is described, so a record that contains
            // itself finds the key and gets a $ref instead of recursing without end.
            definitions[type.Name] = null;
            definitions[type.Name] = Record(type, definitions, topLevel: false);
        }
        return new JsonObject { ["$ref"] = $"#/$defs/{type.Name}" };
    }

    /// <summary>
    /// Every field is required and unknown names are refused; at the top level the pointer is
    /// allowed but not required.
    /// </summary>
    static JsonObject Record(Type type, JsonObject definitions, bool topLevel)
    {
        var properties = new JsonObject();
        if (topLevel) properties[ContentLoader.SchemaField] = new JsonObject { ["type"] = "string" };
        var required = new JsonArray();
        foreach (var field in ContentRules.Fields(type))
        {
            properties[field.Name!] = Field(field, definitions);
            required.Add(field.Name!);
        }
        return new JsonObject
        {
            ["type"] = "object",
            ["properties"] = properties,
            ["required"] = required,
            ["additionalProperties"] = false,
        };
    }

    /// <summary>
    /// Numbers and vectors must carry a range attribute. A vector becomes an array of exactly three
    /// numbers, each held to that same range.
    /// </summary>
    static JsonObject Field(ParameterInfo field, JsonObject definitions)
    {
        var type = field.ParameterType;
        var range = field.GetCustomAttribute<Scenes.RangeAttribute>();
        if (type == typeof(float) || type == typeof(int))
            return Number(type == typeof(int) ? "integer" : "number", range ?? throw NoRange(field));
        if (type == typeof(Vector3))
            return new JsonObject
            {
                ["type"] = "array",
                ["items"] = Number("number", range ?? throw NoRange(field)),
                ["minItems"] = 3,
                ["maxItems"] = 3,
            };
        if (type == typeof(bool)) return new JsonObject { ["type"] = "boolean" };
        if (type == typeof(string))
            return field.GetCustomAttribute<HexColorAttribute>() is null
                ? new JsonObject { ["type"] = "string" }
                : new JsonObject { ["type"] = "string", ["pattern"] = HexColorAttribute.Pattern };
        return Describe(type, definitions);
    }

    /// <summary>
    /// Both ends are inclusive, so a value equal to a limit passes.
    /// </summary>
    static JsonObject Number(string kind, Scenes.RangeAttribute range) => new()
    {
        ["type"] = kind,
        ["minimum"] = range.Minimum,
        ["maximum"] = range.Maximum,
    };

    static InvalidOperationException NoRange(ParameterInfo field) =>
        new($"{field.Member.DeclaringType!.Name}.{field.Name} is a number without a range");
}
