/*
 * Checks that the Euler and rotation helpers share one convention: forward is +Z, up is +Y, right
 * is +X and angles are in degrees. The tests mostly turn known axes and compare where they land,
 * because a quaternion and its negative are the same rotation and one rotation has several Euler
 * triples. The tables reach their theories by name through MemberData, and Near does the vector
 * comparisons.
 */
using System.Numerics;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Tests.Mathematics;

public class RotationTests
{
    const float Tolerance = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows with two angles pin the order of the turns. For (90, 90, 0) on the up axis, the x
    /// turn takes Y to Z and the y turn then takes Z to X; with y first, Y would stay put and end
    /// at Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // angles in degrees, direction, where it ends up
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },       // turning right
        { new(-90, 0, 0), Vector3.UnitY, -Vector3.UnitZ },     // pitching up tips the up axis backwards
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },      // a positive pitch looks down
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },       // roll about forward
        { new(90, 90, 0), Vector3.UnitY, Vector3.UnitX },      // z, then x, then y
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory, MemberData(nameof(EulerTurns))]
    public void Euler_angles_turn_directions_about_z_then_x_then_y(Vector3 degrees, Vector3 direction, Vector3 expected) =>
        Near(expected, Vector3.Transform(direction, Euler.ToQuaternion(degrees)));

    /// <summary>
    /// At a pitch of ±90 degrees the y and z turns share an axis, so many triples give one
    /// rotation. The rows close to it, and a pitch of 120, may therefore read back as other angles;
    /// only the resulting rotation is compared.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, -60)]
    [InlineData(89, 10, 20)]
    [InlineData(89.9f, 10, 20)]
    [InlineData(-89.95f, 30, 40)]
    [InlineData(89.999f, 50, 70)]
    [InlineData(-89.9999f, 200, 10)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 30, 0)]
    [InlineData(270, 0, 0)]
    [InlineData(10, 359.5f, 180)]
    [InlineData(120, 0, 0)]
    public void Euler_angles_come_back_as_the_same_rotation_in_zero_to_360(float x, float y, float z)
    {
        var rotation = Euler.ToQuaternion(x, y, z);
        var angles = Euler.FromQuaternion(rotation);
        // The upper bound lies just under 360, so a full turn has to read back as 0.
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.9999f));
        var back = Euler.ToQuaternion(angles);
        // Two axes that are not parallel fix a rotation completely, so the third needs no check.
        foreach (var axis in new[] { Vector3.UnitZ, Vector3.UnitY })
        {
            float error = Vector3.Distance(Vector3.Transform(axis, rotation), Vector3.Transform(axis, back));
            Assert.True(error < 1e-3f, $"{angles} is not the rotation of ({x}, {y}, {z}): axis {axis} is off by {error}");
        }
    }

    [Fact]
    public void Euler_angles_of_a_plain_turn_read_back_as_given()
    {
        Near(new Vector3(30, 45, 60), Euler.FromQuaternion(Euler.ToQuaternion(30, 45, 60)));
        // A negative pitch comes back wrapped into the positive range: -30 + 360 = 330.
        Near(new Vector3(330, 0, 0), Euler.FromQuaternion(Euler.ToQuaternion(-30, 0, 0)));
    }

    /// <summary>
    /// The expected up is the hint with its part along forward removed, then normalised. For
    /// forward (0, 1, 1) and hint Y that leaves (0, 0.5, -0.5). A zero vector in the last column
    /// switches the up check off.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Looks => new()
    {
        // forward, up hint, resulting up axis
        { Vector3.UnitX, Vector3.UnitY, Vector3.UnitY },
        { new(0, 0, -2), Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX },
        { new(0, 1, 1), Vector3.UnitY, Vector3.Normalize(new Vector3(0, 1, -1)) },
        { Vector3.UnitY, Vector3.UnitY, Vector3.Zero },      // hint along forward: any up will do
        { -Vector3.UnitY, Vector3.Zero, Vector3.Zero },
    };

    [Theory, MemberData(nameof(Looks))]
    public void A_look_rotation_points_forward_along_the_direction_with_up_near_the_hint(Vector3 forward, Vector3 hint, Vector3 up)
    {
        var rotation = Rotations.LookRotation(forward, hint);
        Assert.True(MathF.Abs(rotation.Length() - 1f) < Tolerance);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
        var actualUp = Vector3.Transform(Vector3.UnitY, rotation);
        if (up != Vector3.Zero) Near(up, actualUp);
        // The frame stays right-handed: right = up x forward.
        Near(Vector3.Cross(actualUp, Vector3.Normalize(forward)), Vector3.Transform(Vector3.UnitX, rotation));
    }

    /// <summary>
    /// Lengths differ on purpose, since only directions count. The last three rows are opposite
    /// pairs, where the arc is 180 degrees and no single axis is the shortest.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Arcs => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new(1, 2, 3), new(-3, 0.5f, 2) },
        { Vector3.UnitY, Vector3.UnitY * 5 },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, -Vector3.UnitY },
        { new(1, 1, 0), new(-1, -1, 0) },
    };

    [Theory, MemberData(nameof(Arcs))]
    public void A_from_to_rotation_takes_the_shortest_arc(Vector3 from, Vector3 to)
    {
        var rotation = Rotations.FromTo(from, to);
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        Near(b, Vector3.Transform(a, rotation));
        // Rounding can push the dot product of two unit vectors just past 1, for which Acos
        // returns NaN, hence the clamp. The angle is checked as well because a rotation with an
        // extra twist about b would also carry a onto b.
        float arc = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * MathHelper.Rad2Deg;
        Assert.InRange(Rotations.Angle(Quaternion.Identity, rotation), arc - 0.05f, arc + 0.05f);
    }
}
