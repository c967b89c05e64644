using System.Numerics;

namespace Ferngrove.Engine.UI;

/// The layout of a UI element: a rectangle placed by anchors in its parent's rectangle.
/// Units are canvas (reference) units with the origin at the canvas's bottom left, y up.
/// The element's own local scale and its rotation about z (as tweens set them) turn about its pivot.
public class RectTransform : Ferngrove.Engine.Core.Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    /// Lower-left anchor as a fraction of the parent's rectangle.
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    /// Upper-right anchor as a fraction of the parent's rectangle.
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    /// The point the element is placed, scaled and turned by, as a fraction of its own size.
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// Position of the pivot relative to the anchors' reference point, in canvas units.
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// Size added to the distance between the anchors (the plain size when both anchors meet).
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// Sets both anchors together.
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// Fills the parent, inset by a margin on every side.
    public void Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// The canvas this element is drawn on: the outermost canvas above it (or on it).
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Ferngrove.Engine.Core.Transform? t = this; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
            return found;
        }
    }

    /// The laid-out rectangle in canvas units, before scale and rotation.
    public Rect Rect
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { } own && own.IsRootCanvas) return new Rect(Vector2.Zero, own.Size);
            var parentRect = ParentRect();
            var min = parentRect.Min + parentRect.Size * anchorMin;
            var max = parentRect.Min + parentRect.Size * anchorMax;
            var size = max - min + sizeDelta;
            var pivotPoint = min + (max - min) * pivot + anchoredPosition;
            return new Rect(pivotPoint - size * pivot, size);
        }
    }

    /// The pivot's place in canvas units, before any parent's scale or rotation.
    public Vector2 PivotPoint
    {
        get
        {
            var rect = Rect;
            return rect.Min + rect.Size * pivot;
        }
    }

    /// Maps a point relative to this element's pivot (canvas units, before its scale and
    /// rotation) to canvas units as drawn, with the scale and rotation of it and its parents.
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return Matrix3x2.CreateTranslation(PivotPoint);
            var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y) * Matrix3x2.CreateRotation(ZAngleRadians());
            if (Parent is RectTransform parentRect)
                return local * Matrix3x2.CreateTranslation(PivotPoint - parentRect.PivotPoint) * parentRect.CanvasMatrix;
            return local * Matrix3x2.CreateTranslation(PivotPoint);
        }
    }

    /// Turn about z in degrees (counter-clockwise, as the canvas's y is up).
    public float ZRotation => ZAngleRadians() * (180f / MathF.PI);

    /// Corners as drawn, in canvas units: bottom left, top left, top right, bottom right.
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var rect = Rect;
        var matrix = CanvasMatrix;
        var min = rect.Min - PivotPoint;
        var max = min + rect.Size;
        corners[0] = Vector2.Transform(min, matrix);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), matrix);
        corners[2] = Vector2.Transform(max, matrix);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), matrix);
    }

    /// The rectangle as drawn (scaled, and bounding any rotation), in canvas units.
    public Rect DrawnRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetCanvasCorners(corners);
            return Rect.Bounding(corners);
        }
    }

    /// <see cref="DrawnRect"/> in window pixels, origin at the bottom left.
    public Rect ScreenRect => DrawnRect.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// The element as drawn in window pixels: centre, scaled size and turn. Hosts draw a
    /// rectangle, sprite or text of that size centred there and turned by the rotation.
    public ScreenQuad ScreenQuad
    {
        get
        {
            float pixels = Canvas?.ScaleFactor ?? 1f;
            var rect = Rect;
            var center = Vector2.Transform(rect.Center - PivotPoint, CanvasMatrix) * pixels;
            var scale = Vector2.One;
            float turn = 0f;
            for (var t = this; t is not null; t = t.Parent as RectTransform)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
                scale *= new Vector2(MathF.Abs(t.LocalScale.X), MathF.Abs(t.LocalScale.Y));
                turn += t.ZRotation;
            }
            return new ScreenQuad(center, rect.Size * scale * pixels, turn);
        }
    }

    /// Whether a canvas point falls inside the rectangle as drawn.
    public bool ContainsCanvasPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse) + PivotPoint;
        return Rect.Contains(local);
    }

    /// Where a canvas point falls in the rectangle, (0, 0) bottom left to (1, 1) top right.
    public Vector2 NormalizedPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse)) return Vector2.Zero;
        var rect = Rect;
        var local = Vector2.Transform(canvasPoint, inverse) + PivotPoint - rect.Min;
        return new Vector2(rect.Width > 0f ? local.X / rect.Width : 0f, rect.Height > 0f ? local.Y / rect.Height : 0f);
    }

    Rect ParentRect() => Parent switch
    {
        RectTransform parent => parent.Rect,
        { } other when other.GameObject.GetComponent<Canvas>() is { } canvas => new Rect(Vector2.Zero, canvas.Size),
        _ => default,
    };

    float ZAngleRadians()
    {
        var right = Vector3.Transform(Vector3.UnitX, LocalRotation);
        return MathF.Atan2(right.Y, right.X);
    }
}
