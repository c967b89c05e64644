namespace Ferngrove.Game.Scenes;

/// content/camera.json: the camera rig's poses and the view's depth.
public sealed record CameraData(
    CamPoseData camDataInGame, CamPoseData camDataStart, CamPoseData camDataEnd,
    [Range(0.01, 10)] float nearClip,  // units; below farClip
    [Range(10, 2000)] float farClip,
    [Range(0, 2000)] float fogStart,   // units; at most fogEnd
    [Range(0, 2000)] float fogEnd);
