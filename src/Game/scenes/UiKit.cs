using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Scenes;

/// Small builders for the game's screens, in the 1080 x 1920 reference layout: rectangles anchored
/// to a point of their parent, labels in the shipped font, rounded buttons and a slider.
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#2b3447");
    public static readonly Color Paper = Color.FromHex("#fffaf0");
    public static readonly Color Accent = Color.FromHex("#ffb627");
    public static readonly Color Go = Color.FromHex("#37c46b");
    public static readonly Color Shade = new(0.08f, 0.1f, 0.16f, 0.55f);

    /// A rectangle anchored at a point of its parent (0..1 each way), at an offset, with a size.
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // The object owns the rect from here on; the rect is what callers keep.
        var rect = (RectTransform)new GameObject(name, new RectTransform()).Transform;
        rect.SetParent(parent, keepWorldPose: false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// A rectangle that fills its parent, less a margin.
    public static RectTransform Fill(Transform parent, string name, float margin = 0f)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch(margin);
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = true)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Shadow = new UiShadow(new Color(0, 0, 0, 0.25f), new Vector2(0, -5));
        return text;
    }

    /// A rounded button with a caption.
    public static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var face = Panel(rect, color, size.Y * 0.3f);
        face.Outline = new UiOutline(new Color(0, 0, 0, 0.18f), 6f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = Label(rect, "Caption", caption, new Vector2(0.5f, 0.5f), new Vector2(0, 4), size, size.Y * 0.45f, Color.White);
        label.Outline = new UiOutline(new Color(0, 0, 0, 0.22f), 4f);
        return button;
    }

    /// A round button showing an icon.
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size, Color color,
        out Image iconImage)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(size, size));
        var face = Panel(rect, color, size / 2f);
        face.Outline = new UiOutline(new Color(0, 0, 0, 0.18f), 5f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var iconRect = Rect(rect, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        iconImage = iconRect.GameObject.AddComponent<Image>();
        iconImage.Sprite = icon;
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        return button;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(size, size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }
}
