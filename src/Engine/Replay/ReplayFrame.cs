namespace Ferngrove.Engine.Replay;

/// One recorded frame: its frame time, the screen it ran on, what the devices showed, and the
/// hash of the game's state once the frame was over.
public readonly record struct ReplayFrame(float DeltaTime, int ScreenWidth, int ScreenHeight, InputSample Input, uint StateHash);
