using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// Moves a control between its place on a tall screen and its place on a wide one, blended by the
/// window's aspect: a wide window shows the crew lower in the canvas, where a control placed for a
/// tall screen would stand over it.
public class WideShift : Behaviour
{
    public RectTransform target = null!;
    public Vector2 tall;
    public Vector2 wide;
    /// Window aspects (width over height) where the move begins and ends.
    public float wideFrom = 0.8f;
    public float wideAt = 1.6f;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        var screen = Runtime.Screen;
        float aspect = (float)screen.Width / Math.Max(1, screen.Height);
        float t = wideAt > wideFrom ? Math.Clamp((aspect - wideFrom) / (wideAt - wideFrom), 0f, 1f) : aspect >= wideAt ? 1f : 0f;
        target.AnchoredPosition = Vector2.Lerp(tall, wide, t);
    }

    public static void On(RectTransform target, Vector2 wide)
    {
        var shift = target.GameObject.AddComponent<WideShift>();
        shift.target = target;
        shift.tall = target.AnchoredPosition;
        shift.wide = wide;
    }
}
