/*
 * Checks the step from window size to canvas units, and from there to the rectangles of anchored
 * elements. The first test sets the window and scale mode on a fresh UiScene and reads the scale
 * factor and canvas size. The second places a panel and a bar inside it, then widens the window to
 * see the layout follow.
 */
using System.Numerics;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The reference layout is 1080 x 1920. A 1080 x 960 window has a width ratio of 1 and a height
    /// ratio of 0.5: match 0 takes the first, match 1 the second, and 0.5 their geometric mean,
    /// about 0.707. Expand takes the smaller ratio. The canvas size is the window divided by the
    /// scale.
    /// </summary>
    public static TheoryData<int, int, CanvasScaleMode, float, float, Vector2> Windows => new()
    {
        { 540, 960, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.5f, new(1080, 1920) },
        { 1080, 960, CanvasScaleMode.MatchWidthOrHeight, 0f, 1f, new(1080, 960) },
        { 1080, 960, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5f, new(2160, 1920) },
        { 1080, 960, CanvasScaleMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(0.5f), new(1080 / MathF.Sqrt(0.5f), 960 / MathF.Sqrt(0.5f)) },
        { 1080, 960, CanvasScaleMode.Expand, 0f, 0.5f, new(2160, 1920) },
        { 400, 1000, CanvasScaleMode.Expand, 0f, 400f / 1080f, new(1080, 1000 * 1080f / 400f) },
    };

    [Theory, MemberData(nameof(Windows))]
    public void The_canvas_scales_the_reference_layout_to_the_window(int width, int height, CanvasScaleMode mode, float match, float scale, Vector2 size)
    {
        using var ui = UiScene.Start();
        ui.Game.Runtime.Screen.Width = width;
        ui.Game.Runtime.Screen.Height = height;
        ui.Canvas.ScaleMode = mode;
        ui.Canvas.Match = match;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(size.X, ui.Canvas.Size.X, 1);
        Assert.Equal(size.Y, ui.Canvas.Size.Y, 1);
    }

    [Fact]
    public void Anchors_pivot_and_size_place_an_element_in_its_parent()
    {
        using var ui = UiScene.Start();
        var panel = Ui.CreatePanel("Panel", ui.Canvas.Transform, margin: 40);
        Assert.Equal(new Rect(40, 40, 1000, 1840), panel.Rect);

        // A top bar: stretched across, 200 high, hanging from the top edge.
        var bar = Ui.CreateElement("Bar", panel);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-20, 200);
        // Width is the panel's 1000 - 20 = 980, which leaves 10 on either side. The pivot is the
        // bar's top edge, 10 below the panel's top at 1880, so its bottom lies at 1870 - 200 =
        // 1670.
        bar.AnchoredPosition = new Vector2(0, -10);
        Assert.Equal(new Rect(50, 1670, 980, 200), bar.Rect);
        Assert.Equal(new Rect(25, 835, 490, 100), bar.ScreenRect);

        // The window grows wider: stretched elements follow.
        ui.Game.Runtime.Screen.Width = 1080;
        // Matching the height keeps the scale at 960 / 1920 = 0.5, so the canvas is now 1080 / 0.5
        // = 2160 wide, less the margin of 40 on both sides.
        ui.Canvas.Match = 1f;
        Assert.Equal(2160 - 80, panel.Rect.Width);
    }
}
