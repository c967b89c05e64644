namespace Ferngrove.Engine.Platform;

/// One recorded request to the haptics facility, with the frame and real time it came in.
public readonly record struct HapticCall(
    HapticTypes Type,
    bool DefaultToRegularVibrate,
    bool AlsoRumbleControllers,
    object? Owner,
    int ControllerId,
    int Frame,
    float Time);
