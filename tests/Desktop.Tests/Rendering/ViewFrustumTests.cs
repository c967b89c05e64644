using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A portrait camera at the origin: at depth 10 the view reaches 5.77 up and 3.25 to each side.
    const float Fov = 60f, Aspect = 540f / 960f, Near = 0.3f, Far = 100f;

    public static TheoryData<float, Vector3, bool> Boxes => new()
    {
        { 0f, new Vector3(0, 0, 10), true },
        { 0f, new Vector3(0, 0, -10), false },       // behind
        { 0f, new Vector3(0, 0, 150), false },       // past the far plane
        { 0f, new Vector3(3.5f, 0, 10), true },      // straddles the right edge
        { 0f, new Vector3(4f, 0, 10), false },       // just past it
        { 0f, new Vector3(-4f, 0, 10), false },
        { 0f, new Vector3(0, 7f, 10), false },       // above the top edge
        { 90f, new Vector3(10, 0, 0), true },        // turned right, +x is ahead
        { 90f, new Vector3(-10, 0, 0), false },
        { 90f, new Vector3(0, 0, 10), false },
    };

    [Theory, MemberData(nameof(Boxes))]
    public void Only_boxes_inside_the_view_count_as_visible(float yaw, Vector3 centre, bool visible)
    {
        var frustum = ViewFrustum.ForCamera(Vector3.Zero, Euler.ToQuaternion(0f, yaw, 0f), Fov, Aspect, Near, Far);

        Assert.Equal(visible, frustum.Intersects(centre - new Vector3(0.5f), centre + new Vector3(0.5f)));
    }
}
