namespace Ferngrove.Game.Scenes;

/// content/camera.json: the camera rig's poses, the view's depth and the sun.
public sealed record CameraData(
    CamPoseData camDataInGame, CamPoseData camDataStart, CamPoseData camDataEnd,
    [Range(0.01, 10)] float nearClip,  // units; below farClip
    [Range(10, 2000)] float farClip,
    [Range(0, 2000)] float fogStart,   // units; at most fogEnd
    [Range(0, 2000)] float fogEnd,
    [Range(-360, 360)] Vector3 sunRotation,  // Euler angles, degrees
    [Range(0, 1)] float sunIntensity);
