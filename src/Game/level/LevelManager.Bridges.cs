/*
 * Shapes the level's bridges as cubic Bezier curves. CreateBridge draws four control points,
 * mirrors them across x = 0 and passes each set to InstantiateBridge, which samples the curve and
 * queues its pieces with laying. A second turn is derived from the first turn's points, so only
 * its side and clamp need working out. Sideways reach follows the runner's ecartementMin and
 * ecartementMax.
 */
using System.Globalization;

namespace Ferngrove.Game.Rules;

public partial class LevelManager
{
    internal const string BridgeName = "Bridge n° ";

    /// Lays the paths of one bridge over z from <paramref name="startDistance"/> to <paramref name="endDistance"/>:
    /// one path or a mirrored pair, straight or wandering, flat or arched, in one or two turns.
    public void CreateBridge(float startDistance, float endDistance, bool twoWay, bool yVariation, bool xVariation, bool twoTurn)
    {
        var runner = GameManager.instance.playerScript;
        float e = runner.ecartementMin;
        float E = runner.ecartementMax;
        float s = startDistance;
        float span = endDistance - s;
        if (twoTurn) span /= 2;

        var points = new Vector3[4];
        float x0 = xVariation ? 0.5f * LateralPick() * E : 0.5f * E;
        points[0] = new Vector3(x0, 0, s + 0.5f);
        // The ranges for z1 and z2 meet at half the span, so the curve does not double back: with
        // s = 100 and span = 20, z1 lies in 105.5 to 110.5, z2 in 110.5 to 115.5, and the end is
        // at 120.5.
        float z1 = s + 0.5f + RandomGenerator.Range(0.25f * span, 0.5f * span);
        points[1] = new Vector3(xVariation ? MiddleOffset(e, E) : 0.5f * E, 0, z1);
        float z2 = s + 0.5f + RandomGenerator.Range(0.5f * span, 0.75f * span);
        points[2] = new Vector3(xVariation ? MiddleOffset(e, E) : 0.5f * E, 0, z2);
        float x3 = xVariation ? 0.5f * LateralPick() * E : 0.5f * E;
        points[3] = new Vector3(x3, 0, s + 0.5f + span);
        if (RandomGenerator.Value > 0.5f) NegateX(points);

        int copies = twoWay ? 2 : 1;
        int n = (int)span;
        for (int copy = 0; copy < copies; copy++)
        {
            // Mirrors in place, so a second pass lays the opposite side. Heights are drawn again
            // in each pass, so the two arches of a pair can differ.
            NegateX(points);
            if (yVariation)
            {
                points[1].Y = minHeigh + RandomGenerator.Value * (maxHeigh - minHeigh);
                points[2].Y = minHeigh + RandomGenerator.Value * (maxHeigh - minHeigh);
            }
            InstantiateBridge(points, n);
        }

        if (!twoTurn) return;
        var second = new Vector3[4];
        second[0] = points[3];
        // Reflecting points[2] through the joint keeps the path's direction there, unless the
        // clamp bends it: with E = 8, x3 = 4 and x2 = -6 the reflection is 14, cut to 6.
        second[1] = ClampX(points[3] + (points[3] - points[2]), E);
        second[2] = ClampX(points[3] + (points[3] - points[1]), E);
        second[3] = points[0] + new Vector3(0, 0, 2 * span);
        for (int copy = 0; copy < copies; copy++)
        {
            NegateX(second);
            InstantiateBridge(second, n);
        }
    }

    /// Lays one path of <paramref name="bridgeLengh"/> pieces along the curve, plus its end piece:
    /// the path now, its pieces as the crew nears them (<see cref="LevelLaying"/>).
    public void InstantiateBridge(Vector3[] bezierArray, int bridgeLengh)
    {
        bridgeCounter++;
        var path = Scene!.CreateObject(BridgeName + bridgeCounter.ToString(CultureInfo.InvariantCulture), GameManager.instance.trash);
        if (bridgeLengh <= 0) return;
        var p = bezierArray;
        for (int i = 0; i < bridgeLengh; i++)
        {
            // The cast keeps the division fractional. With 20 pieces t runs from 0 to 0.95 in
            // steps of 0.05; t = 1 is left to the end piece.
            var position = CalculateBezierPoint((float)i / bridgeLengh, p[0], p[1], p[2], p[3]);
            laying.Plan(path.Transform, position, i == 0 ? CalculateBezierPoint(0.01f, p[0], p[1], p[2], p[3]) : null, end: false);
        }
        laying.Plan(path.Transform, p[3], null, end: true);
    }

    /// <summary>
    /// At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so two middle points at height h lift the
    /// path only to 0.75 h.
    /// </summary>
    public Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1 - t;
        float tt = t * t;
        float uu = u * u;
        float uuu = uu * u;
        float ttt = tt * t;
        return uuu * p0 + 3 * uu * t * p1 + 3 * u * tt * p2 + ttt * p3;
    }

    static float LateralPick() => RandomGenerator.Range(0, 3) switch
    {
        0 => 0f,
        1 => 0.5f,
        _ => 1f,
    };

    /// <summary>
    /// The side is drawn per call, so the two middle points can fall on opposite sides and give an
    /// S-shaped path.
    /// </summary>
    static float MiddleOffset(float e, float E)
    {
        float magnitude = RandomGenerator.Range(e + CrewRig.CenterGap, 0.75f * E);
        float v = RandomGenerator.Value;
        return magnitude * MathHelper.Sign(1 - 2 * v);
    }

    static void NegateX(Vector3[] points)
    {
        for (int i = 0; i < points.Length; i++) points[i].X = -points[i].X;
    }

    static Vector3 ClampX(Vector3 point, float E) => point with { X = MathHelper.Clamp(point.X, -0.75f * E, 0.75f * E) };
}
