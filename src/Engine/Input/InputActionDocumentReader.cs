/*
 * Turns the text of an input action document into an InputActionAsset, walking the parsed tree
 * from the root through maps, actions and bindings to control schemes. Within a map the actions
 * are read before the bindings, because a binding finds its action by a lookup in the map being
 * built. Each step is handed the JSON path of its element and puts it in the
 * InputActionDocumentException it throws, so the first fault ends the read and the caller gets no
 * half-filled asset. Attaching to an input system is left to InputActionAsset.FromJson.
 */
using System.Text.Json;

namespace Ferngrove.Engine.Input;

/// Reads an input action document into an asset, naming the JSON path of any fault.
static class InputActionDocumentReader
{
    /// <summary>
    /// Lets hand-edited documents keep comments and a comma after the last item, both of which the
    /// parser rejects by default.
    /// </summary>
    static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static InputActionAsset Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            var reason = e.Message;
            int cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut < 0) cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            throw new InputActionDocumentException($"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}", $"not valid JSON: {reason}");
        }
        // The elements become unusable once the document is disposed. The asset can outlive it
        // because it takes only strings, flags and parsed values from them, never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InputActionDocumentException("$", "expected an object");
            var asset = new InputActionAsset(OptionalString(root, "name", "$"));
            var maps = RequireArray(root, "maps", "$");
            for (int i = 0; i < maps.GetArrayLength(); i++) ReadMap(asset, maps[i], $"$.maps[{i}]");
            // The property may be left out, but if present it must be an array; an explicit null
            // is a fault here, unlike in OptionalString.
            if (root.TryGetProperty("controlSchemes", out var schemes))
            {
                if (schemes.ValueKind != JsonValueKind.Array) throw new InputActionDocumentException("$.controlSchemes", "expected an array");
                for (int i = 0; i < schemes.GetArrayLength(); i++) ReadScheme(asset, schemes[i], $"$.controlSchemes[{i}]");
            }
            return asset;
        }
    }

    static void ReadMap(InputActionAsset asset, JsonElement element, string path)
    {
        RequireObject(element, path);
        var name = RequireString(element, "name", path);
        // The lookup ignores case, so "ui" after "UI" counts as a duplicate. It also compares ids,
        // so a name equal to an earlier map's id is refused too.
        if (asset.FindActionMap(name) is not null) throw new InputActionDocumentException($"{path}.name", $"a second action map named '{name}'");
        var map = new InputActionMap(asset, name, OptionalString(element, "id", path));
        var actions = RequireArray(element, "actions", path);
        for (int i = 0; i < actions.GetArrayLength(); i++) ReadAction(map, actions[i], $"{path}.actions[{i}]");
        if (element.TryGetProperty("bindings", out var bindings))
        {
            if (bindings.ValueKind != JsonValueKind.Array) throw new InputActionDocumentException($"{path}.bindings", "expected an array");
            for (int i = 0; i < bindings.GetArrayLength(); i++) ReadBinding(map, bindings[i], $"{path}.bindings[{i}]");
        }
        // Added only when complete, so the duplicate check above compares a map with the earlier
        // ones and never with itself.
        asset.AddMap(map);
    }

    static void ReadAction(InputActionMap map, JsonElement element, string path)
    {
        RequireObject(element, path);
        var name = RequireString(element, "name", path);
        if (map.FindAction(name) is not null) throw new InputActionDocumentException($"{path}.name", $"a second action named '{name}' in map '{map.Name}'");
        var typeText = RequireString(element, "type", path);
        // The match is case-sensitive: "button" is a fault. PassThrough becomes Value, so the two
        // cannot be told apart after reading.
        InputActionType type = typeText switch
        {
            "Button" => InputActionType.Button,
            "Value" or "PassThrough" => InputActionType.Value,
            _ => throw new InputActionDocumentException($"{path}.type", $"'{typeText}' is not an action type (Button, Value or PassThrough)"),
        };
        var interactions = OptionalString(element, "interactions", path);
        // Parse reports a fault as text because it does not know the JSON path; the path is added
        // here. The action receives both the raw text and the parsed result.
        var interaction = Interaction.Parse(interactions, out var interactionError);
        if (interactionError is not null) throw new InputActionDocumentException($"{path}.interactions", interactionError);
        var processors = OptionalString(element, "processors", path);
        var processor = Processor.ParseList(processors, out var processorError);
        if (processorError is not null) throw new InputActionDocumentException($"{path}.processors", processorError);
        map.AddAction(new InputAction(map, name, OptionalString(element, "id", path), type,
            OptionalString(element, "expectedControlType", path), interactions, processors, interaction, processor));
    }

    static void ReadBinding(InputActionMap map, JsonElement element, string path)
    {
        RequireObject(element, path);
        var actionName = RequireString(element, "action", path);
        // Finds the action by name in any case or by exact id. The binding below stores
        // action.Name, so "fire" in the document ends up as "Fire" if the action is declared that
        // way.
        var action = map.FindAction(actionName)
            ?? throw new InputActionDocumentException($"{path}.action", $"no action '{actionName}' in map '{map.Name}'");
        var controlPath = RequireString(element, "path", path);
        bool isComposite = OptionalBool(element, "isComposite", path);
        bool isPart = OptionalBool(element, "isPartOfComposite", path);
        // Stays null for a composite or a part of one, whose path text is stored without being
        // parsed. For a plain binding a path that does not parse ends the read.
        ControlPath? control = null;
        // Composites are kept as data; only plain bindings drive actions.
        if (!isComposite && !isPart)
        {
            control = ControlPath.TryParse(controlPath)
                ?? throw new InputActionDocumentException($"{path}.path", $"'{controlPath}' names no control (known: <Pointer>/press, <Pointer>/position, <Pointer>/delta, <Gamepad>/buttonSouth, <Gamepad>/leftStick, <Keyboard>/<key>)");
        }
        var interactions = OptionalString(element, "interactions", path);
        // Composites and their parts pass through these checks as well, so a bad interaction or
        // processor text is a fault even on a binding that drives nothing.
        var interaction = Interaction.Parse(interactions, out var interactionError);
        if (interactionError is not null) throw new InputActionDocumentException($"{path}.interactions", interactionError);
        var processors = OptionalString(element, "processors", path);
        var processor = Processor.ParseList(processors, out var processorError);
        if (processorError is not null) throw new InputActionDocumentException($"{path}.processors", processorError);
        var binding = new InputBinding
        {
            Name = OptionalString(element, "name", path),
            Id = OptionalString(element, "id", path),
            Path = controlPath,
            Interactions = interactions,
            Processors = processors,
            Groups = OptionalString(element, "groups", path),
            Action = action.Name,
            IsComposite = isComposite,
            IsPartOfComposite = isPart,
            Control = control,
            Interaction = interaction,
            Processor = processor,
        };
        // Both lists hold the same object: the map's list covers its bindings in document order,
        // the action's list just its own. A later change to the binding's Interaction shows
        // through both.
        map.AddBinding(binding);
        action.AddBinding(binding);
    }

    static void ReadScheme(InputActionAsset asset, JsonElement element, string path)
    {
        RequireObject(element, path);
        var devices = new List<string>();
        if (element.TryGetProperty("devices", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw new InputActionDocumentException($"{path}.devices", "expected an array");
            for (int i = 0; i < list.GetArrayLength(); i++)
            {
                var item = list[i];
                // A device is either a plain string such as "<Gamepad>" or an object with a
                // devicePath string. Any other kind, such as a number, fails in RequireString with
                // the item's own path.
                devices.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : RequireString(item, "devicePath", $"{path}.devices[{i}]"));
            }
        }
        var name = RequireString(element, "name", path);
        // A missing, null or empty bindingGroup falls back to the scheme's name, so the group is
        // empty only if the name is.
        asset.AddControlScheme(new InputControlScheme(name, OptionalString(element, "bindingGroup", path) is { Length: > 0 } group ? group : name, devices));
    }

    /// <summary>
    /// Must run before any property lookup: TryGetProperty throws InvalidOperationException on an
    /// element that is not an object, and that error would carry no path.
    /// </summary>
    static void RequireObject(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new InputActionDocumentException(path, "expected an object");
    }

    /// <summary>
    /// A missing property is reported at its parent, such as "$.maps[0]", and one of the wrong kind
    /// at the property itself, such as "$.maps[0].actions". Property names are case-sensitive.
    /// </summary>
    static JsonElement RequireArray(JsonElement element, string property, string path)
    {
        if (!element.TryGetProperty(property, out var value)) throw new InputActionDocumentException(path, $"\"{property}\" is missing");
        if (value.ValueKind != JsonValueKind.Array) throw new InputActionDocumentException($"{path}.{property}", "expected an array");
        return value;
    }

    /// <summary>
    /// Checks for an object itself because ReadScheme passes device items of unknown kind. An
    /// explicit null is a fault; an empty string is accepted.
    /// </summary>
    static string RequireString(JsonElement element, string property, string path)
    {
        RequireObject(element, path);
        if (!element.TryGetProperty(property, out var value)) throw new InputActionDocumentException(path, $"\"{property}\" is missing");
        if (value.ValueKind != JsonValueKind.String) throw new InputActionDocumentException($"{path}.{property}", "expected a string");
        return value.GetString()!;
    }

    /// <summary>
    /// Absent and null both give "", so callers never handle null. The caller must already know
    /// that the element is an object.
    /// </summary>
    static string OptionalString(JsonElement element, string property, string path)
    {
        if (!element.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null) return "";
        if (value.ValueKind != JsonValueKind.String) throw new InputActionDocumentException($"{path}.{property}", "expected a string");
        return value.GetString()!;
    }

    /// <summary>
    /// Absent and null mean false. The string "true" is a fault, not a value.
    /// </summary>
    static bool OptionalBool(JsonElement element, string property, string path)
    {
        if (!element.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null) return false;
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new InputActionDocumentException($"{path}.{property}", "expected true or false");
        return value.GetBoolean();
    }
}
