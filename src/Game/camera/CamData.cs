namespace Ferngrove.Game;

/// A camera pose relative to its target: offset, Euler rotation in degrees and vertical field of view.
[Serializable]
public struct CamData
{
    public Vector3 position;
    public Vector3 rotation;
    public float fov;

    public CamData(Vector3 position, Vector3 rotation, float fov)
    {
        this.position = position;
        this.rotation = rotation;
        this.fov = fov;
    }
}
