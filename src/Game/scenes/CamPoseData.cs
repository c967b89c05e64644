namespace Ferngrove.Game.Scenes;

/// A camera pose in content/camera.json.
public sealed record CamPoseData(Vector3 position, Vector3 rotation, float fov)
{
    public CamData ToCamData() => new(position, rotation, fov);
}
