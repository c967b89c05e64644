using System.Numerics;

namespace Ferngrove.Engine.Input;

/// One control's reading in one frame: its value and, for buttons, the edges of this frame.
readonly record struct ControlSample(Vector2 Value, bool PressedThisFrame, bool ReleasedThisFrame);
