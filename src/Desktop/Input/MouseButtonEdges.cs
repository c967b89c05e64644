namespace Ferngrove.Desktop.Input;

/// What happened to the left mouse button since the last read: its state now and whether it went
/// down or up on the way, however quickly.
readonly record struct MouseButtonEdges(bool Down, bool Pressed, bool Released);
