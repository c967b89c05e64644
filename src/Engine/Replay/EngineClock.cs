namespace Ferngrove.Engine.Replay;

/// The engine's running sums at one moment: game and real time since the start, the frame time
/// the physics has not stepped yet, and the frame's own game time and pause (a frame that began
/// paused has no game time). A recorded run starts from them again when played back.
public readonly record struct EngineClock(double GameTime, double UnscaledTime, float PhysicsCarry, float DeltaTime, bool Paused);
