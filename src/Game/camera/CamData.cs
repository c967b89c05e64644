namespace Ferngrove.Game.Rules;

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

    /// The pose a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.
    public static CamData Lerp(in CamData a, in CamData b, float t) =>
        new(Vector3.Lerp(a.position, b.position, t), Vector3.Lerp(a.rotation, b.rotation, t), float.Lerp(a.fov, b.fov, t));
}
