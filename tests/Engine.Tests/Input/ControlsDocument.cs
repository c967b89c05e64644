/*
 * Supplies the JSON text that the input tests load, either parsed alone or attached to a running
 * input system. Bindings refer to their action by name and to a control scheme by group, so a
 * renamed action or group has to change in both places. The tests also depend on the order: the
 * four actions are compared as listed, notifications of one frame are expected in that same order,
 * and the schemes are looked up by position, Gamepad at 0 and Mouse&Keyboard at 1.
 */
namespace Ferngrove.Engine.Tests.Input;

/// The game's action document shape: one map with a tap, a press and two value actions,
/// each bound to the pointer and to the gamepad.
static class ControlsDocument
{
    /// <summary>
    /// Two actions share each control on purpose. The pointer's press and the south button drive
    /// both TapButton and MainInputDown, so one press shows the Tap and the Press interaction side
    /// by side. The left stick likewise drives both Direction and Delta, while the pointer feeds
    /// them from separate controls, position and delta. In the raw string the quotes need no
    /// escapes, and the indentation of the closing quotes is removed from each line.
    /// </summary>
    public const string Json = """
    {
      "name": "InputControls",
      "maps": [
        {
          "name": "Player",
          "id": "6f1c2d3e-0000-4000-8000-000000000001",
          "actions": [
            { "name": "TapButton", "type": "Button", "id": "a1", "expectedControlType": "Button", "processors": "", "interactions": "Tap" },
            { "name": "MainInputDown", "type": "Button", "id": "a2", "expectedControlType": "Button", "processors": "", "interactions": "Press" },
            { "name": "Direction", "type": "Value", "id": "a3", "expectedControlType": "Vector2", "processors": "", "interactions": "" },
            { "name": "Delta", "type": "Value", "id": "a4", "expectedControlType": "Vector2", "processors": "", "interactions": "" }
          ],
          "bindings": [
            { "name": "", "id": "b1", "path": "<Pointer>/press", "interactions": "", "processors": "", "groups": "Mouse&Keyboard", "action": "MainInputDown", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b2", "path": "<Gamepad>/buttonSouth", "interactions": "", "processors": "", "groups": "Gamepad", "action": "MainInputDown", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b3", "path": "<Pointer>/position", "interactions": "", "processors": "", "groups": "Mouse&Keyboard", "action": "Direction", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b4", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "Gamepad", "action": "Direction", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b5", "path": "<Pointer>/press", "interactions": "", "processors": "", "groups": "Mouse&Keyboard", "action": "TapButton", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b6", "path": "<Gamepad>/buttonSouth", "interactions": "", "processors": "", "groups": "Gamepad", "action": "TapButton", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b7", "path": "<Pointer>/delta", "interactions": "", "processors": "", "groups": "Mouse&Keyboard", "action": "Delta", "isComposite": false, "isPartOfComposite": false },
            { "name": "", "id": "b8", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "Gamepad", "action": "Delta", "isComposite": false, "isPartOfComposite": false }
          ]
        }
      ],
      "controlSchemes": [
        { "name": "Gamepad", "bindingGroup": "Gamepad", "devices": [] },
        { "name": "Mouse&Keyboard", "bindingGroup": "Mouse&Keyboard", "devices": [] }
      ]
    }
    """;
}
