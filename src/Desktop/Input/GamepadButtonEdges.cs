namespace Ferngrove.Desktop.Input;

/// What happened to the gamepad's south and start buttons since the last read.
readonly record struct GamepadButtonEdges(ButtonEdges South, ButtonEdges Start);
