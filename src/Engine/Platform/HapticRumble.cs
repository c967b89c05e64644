namespace Ferngrove.Engine.Platform;

/// A request to rumble a game controller: Strength 0..1 for Duration seconds.
/// ControllerId -1 means every connected controller.
public readonly record struct HapticRumble(HapticTypes Type, float Strength, float Duration, int ControllerId);
