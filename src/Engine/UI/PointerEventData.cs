using System.Numerics;

namespace Ferngrove.Engine.UI;

/// A pointer event: where it is, in window pixels with the origin at the bottom left.
public sealed class PointerEventData
{
    public PointerEventData() { }

    /// Kept for callers written against an event-system argument; the scene's UI is implied.
    public PointerEventData(UiEvents eventSystem) => EventSystem = eventSystem;

    public UiEvents? EventSystem { get; }

    public Vector2 Position { get; set; }

    /// Motion since the previous frame, in pixels.
    public Vector2 Delta { get; set; }

    /// Where the current press began, in pixels.
    public Vector2 PressPosition { get; set; }
}
