using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A portrait camera at the origin: at depth 10 the view reaches 5.77 up and 3.25 to each side.
    const float Fov = 60f, Aspect = 540f / 960f, Near = 0.3f, Far = 100f;

    // A unit box at each centre: whether the view may see it, and whether it lies wholly in view.
    public static TheoryData<float, Vector3, bool, bool> Boxes => new()
    {
        { 0f, new Vector3(0, 0, 10), true, true },
        { 0f, new Vector3(0, 0, -10), false, false },    // behind
        { 0f, new Vector3(0, 0, 150), false, false },    // past the far plane
        { 0f, new Vector3(0, 0, 100), true, false },     // straddles the far plane
        { 0f, new Vector3(0, 0, 0.3f), true, false },    // straddles the near plane
        { 0f, new Vector3(3.5f, 0, 10), true, false },   // straddles the right edge
        { 0f, new Vector3(2.5f, 0, 10), true, true },    // just inside it
        { 0f, new Vector3(4f, 0, 10), false, false },    // just past it
        { 0f, new Vector3(-4f, 0, 10), false, false },
        { 0f, new Vector3(0, 7f, 10), false, false },    // above the top edge
        { 90f, new Vector3(10, 0, 0), true, true },      // turned right, +x is ahead
        { 90f, new Vector3(-10, 0, 0), false, false },
        { 90f, new Vector3(0, 0, 10), false, false },
    };

    [Theory, MemberData(nameof(Boxes))]
    public void Boxes_inside_the_view_count_as_visible_and_wholly_inside_ones_as_contained(float yaw, Vector3 centre, bool visible, bool contained)
    {
        var frustum = ViewFrustum.ForCamera(Vector3.Zero, Euler.ToQuaternion(0f, yaw, 0f), Fov, Aspect, Near, Far);
        var min = centre - new Vector3(0.5f);
        var max = centre + new Vector3(0.5f);

        Assert.Equal(visible, frustum.Intersects(min, max));
        Assert.Equal(contained, frustum.Contains(min, max));
    }
}
