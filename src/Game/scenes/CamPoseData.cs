using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Scenes;

/// A camera pose in content/camera.json.
public sealed record CamPoseData(
    [Range(-100, 100)] Vector3 position,  // offset from the runner, units
    [Range(-360, 360)] Vector3 rotation,  // Euler angles, degrees
    [Range(10, 150)] float fov)           // vertical field of view, degrees
{
    public CamData ToCamData() => new(position, rotation, fov);
}
