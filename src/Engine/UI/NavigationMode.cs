namespace Ferngrove.Engine.UI;

public enum NavigationMode
{
    /// Arrow keys and the stick reach the nearest selectable in that direction (unless an explicit neighbour is set).
    Automatic,

    /// Never reached by, nor left by, keyboard or gamepad navigation.
    None,
}
