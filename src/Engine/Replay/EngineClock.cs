namespace Ferngrove.Engine.Replay;

/// The engine's running sums at one moment: game and real time since the start, and the frame
/// time the physics has not stepped yet. A recorded run starts from them again when played back.
public readonly record struct EngineClock(double GameTime, double UnscaledTime, float PhysicsCarry);
