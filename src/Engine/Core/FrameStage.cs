namespace Ferngrove.Engine.Core;

/// The stages of a frame, in the order <see cref="Runtime.Update"/> and
/// <see cref="Runtime.EndFrame"/> run them; <see cref="StageTimings"/> measures each.
public enum FrameStage
{
    Input,
    Ui,
    Physics,
    Starts,
    Updates,
    Routines,
    Tweens,
    LateUpdates,
    RenderIndex,
    Haptics,
    Audio,
    Destruction,
    SceneLoad,
}
