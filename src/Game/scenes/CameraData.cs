namespace Ferngrove.Game.Scenes;

/// content/camera.json: the camera rig's poses and the view's depth.
public sealed record CameraData(
    CamPoseData camDataInGame, CamPoseData camDataStart, CamPoseData camDataEnd,
    float nearClip, float farClip, float fogStart, float fogEnd);
