using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// The root of a screen layout. It scales a reference layout (1080 x 1920 by default) to the
/// window: canvas units times <see cref="ScaleFactor"/> are pixels, both with the origin at the
/// bottom left. Put it on an object made with a <see cref="RectTransform"/> (see <see cref="Ui.CreateCanvas"/>).
public sealed class Canvas : Behaviour
{
    [NonSerialized] internal int registration;
    static int nextRegistration;

    /// The size the layout was designed for, in canvas units.
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// 0 fits the reference width, 1 the reference height, values between blend the two.
    public float Match { get; set; } = 0.5f;

    /// Canvases with a higher order are drawn later, on top, and take the pointer first.
    public int SortOrder { get; set; }

    /// The window size in pixels this canvas fills.
    public Vector2 ScreenSize
    {
        get
        {
            var screen = Scene?.Runtime.Screen;
            return screen is null ? ReferenceResolution : new Vector2(Math.Max(screen.Width, 1), Math.Max(screen.Height, 1));
        }
    }

    /// Pixels per canvas unit.
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            float byWidth = screen.X / ReferenceResolution.X;
            float byHeight = screen.Y / ReferenceResolution.Y;
            if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(byWidth, byHeight);
            float t = Math.Clamp(Match, 0f, 1f);
            return MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), t));
        }
    }

    /// The window in canvas units.
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// True when no canvas sits above this one; only root canvases are walked and sorted.
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// A pixel position (bottom left origin) in canvas units.
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    protected internal override void OnEnable()
    {
        registration = Interlocked.Increment(ref nextRegistration);
        Scene!.Registry<Canvas>().Add(this);
    }

    protected internal override void OnDisable() => Scene?.Registry<Canvas>().Remove(this);
}
