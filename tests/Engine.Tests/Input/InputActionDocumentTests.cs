/*
 * Checks how an action document is read into an asset and how faults in it are reported. The good
 * document comes from ControlsDocument; the broken ones are short texts with one fault apiece,
 * listed in Faults. Nothing is enabled here, so no runtime is needed.
 */
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Tests.Input;

public class InputActionDocumentTests
{
    [Fact]
    public void The_document_gives_maps_actions_bindings_and_control_schemes_in_order()
    {
        var asset = InputActionAsset.FromJson(ControlsDocument.Json);
        Assert.Equal("InputControls", asset.Name);
        var map = asset.FindActionMap("Player", throwIfNotFound: true)!;
        // Enumerating the asset yields its actions in the order of the document.
        Assert.Equal(new[] { "TapButton", "MainInputDown", "Direction", "Delta" }, asset.Select(a => a.Name));
        Assert.Equal(InputActionType.Value, map.FindAction("Direction")!.Type);
        Assert.Equal(new[] { "<Pointer>/position", "<Gamepad>/leftStick" }, map.FindAction("Direction")!.Bindings.Select(b => b.Path));
        Assert.Equal(8, map.Bindings.Count);
        // The index is the position in the list of schemes, where Mouse&Keyboard comes second; an
        // unknown name gives -1 and no exception.
        Assert.Equal(1, asset.FindControlSchemeIndex("Mouse&Keyboard"));
        Assert.Equal(-1, asset.FindControlSchemeIndex("Touch"));
        Assert.True(asset.Contains(map.FindAction("Delta")!));
    }

    [Fact]
    public void Looking_up_a_missing_action_or_map_fails_with_its_name()
    {
        var asset = InputActionAsset.FromJson(ControlsDocument.Json);
        var map = asset.FindActionMap("Player")!;
        // A missing name gives null by default and an exception only on request, with the name in
        // quotes in its message.
        Assert.Null(map.FindAction("Jump"));
        Assert.Contains("'Jump'", Assert.Throws<ArgumentException>(() => map.FindAction("Jump", throwIfNotFound: true)).Message);
        Assert.Contains("'Menu'", Assert.Throws<ArgumentException>(() => asset.FindActionMap("Menu", throwIfNotFound: true)).Message);
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        { "{\n  \"name\": \"X\",\n  \"maps\": [ { \"name\" \"Player\" } ]\n}", "line 3", "not valid JSON" },
        { """{ "name": "X" }""", "$", "\"maps\" is missing" },
        { """{ "maps": [ { "name": "P", "actions": [ { "name": "Go", "type": "Axis" } ] } ] }""", "$.maps[0].actions[0].type", "'Axis'" },
        { """{ "maps": [ { "name": "P", "actions": [ { "type": "Button" } ] } ] }""", "$.maps[0].actions[0]", "\"name\" is missing" },
        { """{ "maps": [ { "name": "P", "actions": [], "bindings": [ { "path": "<Pointer>/press", "action": "Jump" } ] } ] }""", "$.maps[0].bindings[0].action", "'Jump'" },
        { """{ "maps": [ { "name": "P", "actions": [ { "name": "Go", "type": "Button" } ], "bindings": [ { "path": "<Pointer>/wheel", "action": "Go" } ] } ] }""", "$.maps[0].bindings[0].path", "'<Pointer>/wheel'" },
        { """{ "maps": [ { "name": "P", "actions": [ { "name": "Go", "type": "Button", "interactions": "Hold" } ] } ] }""", "$.maps[0].actions[0].interactions", "'Hold'" },
        { """{ "maps": [ { "name": "P", "actions": [ { "name": "Go", "type": "Button" }, { "name": "Go", "type": "Value" } ] } ] }""", "$.maps[0].actions[1].name", "'Go'" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_malformed_document_names_the_place_of_the_fault(string json, string location, string problem)
    {
        var error = Assert.Throws<InputActionDocumentException>(() => InputActionAsset.FromJson(json));
        Assert.Equal(location, error.Location[..Math.Min(error.Location.Length, location.Length)]);
        Assert.Contains(problem, error.Message);
    }
}
