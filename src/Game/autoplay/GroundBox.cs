namespace Ferngrove.Game.Extras;

/// A walkable box seen from above: a road piece, an island, a bridge piece or a plank. The
/// autopilot's ground test is the carriers' own: the highest top under a point. Positions and
/// axes are (x, z) pairs; <c>halfSize</c> is the half width along the box's own x and z axes.
public readonly struct GroundBox(Vector2 center, Vector2 axisX, Vector2 axisZ, Vector2 halfSize, float top)
{
    public float Top => top;
    public Vector2 Center => center;
    public Vector2 AxisX => axisX;
    public Vector2 AxisZ => axisZ;
    public Vector2 HalfSize => halfSize;

    /// Whether the point (x, z) lies over the box, grown by <paramref name="grow"/> on every side.
    public bool Covers(float x, float z, float grow)
    {
        var d = new Vector2(x, z) - center;
        return MathF.Abs(Vector2.Dot(d, axisX)) <= halfSize.X + grow && MathF.Abs(Vector2.Dot(d, axisZ)) <= halfSize.Y + grow;
    }

    /// Half the size of the upright box around this one along the world axes, <paramref name="halfHeight"/> high.
    public Vector3 WorldHalfSize(float halfHeight) => new(
        MathF.Abs(axisX.X) * halfSize.X + MathF.Abs(axisZ.X) * halfSize.Y,
        halfHeight,
        MathF.Abs(axisX.Y) * halfSize.X + MathF.Abs(axisZ.Y) * halfSize.Y);

    /// The smallest and largest z the box reaches.
    public (float Min, float Max) ZRange
    {
        get
        {
            float reach = MathF.Abs(axisX.Y) * halfSize.X + MathF.Abs(axisZ.Y) * halfSize.Y;
            return (center.Y - reach, center.Y + reach);
        }
    }
}
