namespace Ferngrove.Game.Scenes;

/// content/camera.json: the camera rig's poses, the view's depth and the sun.
public sealed record CameraData(
    CamPoseData camDataInGame, CamPoseData camDataStart, CamPoseData camDataEnd,
    CamPoseData camDataWide,           // the in-game pose for a wide window
    [Range(0.1, 10)] float wideFrom,   // window aspect (width / height) where the blend toward the wide pose begins
    [Range(0.1, 10)] float wideAt,     // and where it is whole
    [Range(0.01, 10)] float nearClip,  // units; below farClip
    [Range(10, 2000)] float farClip,
    [Range(0, 2000)] float fogStart,   // units; at most fogEnd
    [Range(0, 2000)] float fogEnd,
    [Range(-360, 360)] Vector3 sunRotation,  // Euler angles, degrees
    [Range(0, 1)] float sunIntensity);
