namespace Ferngrove.Engine.Input;

public enum InputActionType
{
    /// Pressed or not; notifications follow the press and its interaction.
    Button,

    /// A float or two-component value; performed whenever it changes, cancelled back at zero.
    Value,
}
