using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.UI;

/// Builds UI elements in code: each is an object with a <see cref="RectTransform"/>, placed under
/// a parent (in a scene, or in a template tree).
public static class Ui
{
    /// A root canvas at the top level of a scene.
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(name, new RectTransform());
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        scene.Add(obj);
        return canvas;
    }

    /// An empty element centred in its parent.
    public static RectTransform CreateElement(string name, Transform parent) => Attach(new GameObject(name, new RectTransform()), parent);

    /// An element that fills its parent, inset by a margin.
    public static RectTransform CreatePanel(string name, Transform parent, float margin = 0f)
    {
        var rect = CreateElement(name, parent);
        rect.Stretch(margin);
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Vector2 size)
    {
        var obj = new GameObject(name, new RectTransform { SizeDelta = size });
        var image = obj.AddComponent<Image>();
        image.Color = color;
        Attach(obj, parent);
        return image;
    }

    public static Text CreateText(string name, Transform parent, string content, float fontSize, Vector2 size)
    {
        var obj = new GameObject(name, new RectTransform { SizeDelta = size });
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        Attach(obj, parent);
        return text;
    }

    /// A button: a rounded image that takes the pointer, with a centred label child named "Label".
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size, Color color)
    {
        var obj = new GameObject(name, new RectTransform { SizeDelta = size });
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var labelObj = new GameObject("Label", new RectTransform());
        var text = labelObj.AddComponent<Text>();
        text.Content = label;
        text.FontSize = size.Y * 0.45f;
        text.Bold = true;
        ((RectTransform)labelObj.Transform).Stretch();
        labelObj.Transform.SetParent(obj.Transform, keepWorldPose: false);
        Attach(obj, parent);
        return button;
    }

    /// A horizontal slider: a background "Background", a "Fill Area" holding the "Fill", and a
    /// "Handle Slide Area" holding the round "Handle". The value runs across the handle's area.
    public static Slider CreateSlider(string name, Transform parent, Vector2 size, Color track, Color fill, Color handle)
    {
        var obj = new GameObject(name, new RectTransform { SizeDelta = size });
        var background = Child(obj.Transform, "Background");
        background.Stretch();
        background.SizeDelta = new Vector2(0f, -size.Y * 0.5f);
        AddImage(background, track, size.Y * 0.25f);

        var fillArea = Child(obj.Transform, "Fill Area");
        fillArea.Stretch();
        fillArea.SizeDelta = new Vector2(0f, -size.Y * 0.5f);
        var fillRect = Child(fillArea, "Fill");
        fillRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        AddImage(fillRect, fill, size.Y * 0.25f);

        var handleArea = Child(obj.Transform, "Handle Slide Area");
        handleArea.Stretch();
        var handleRect = Child(handleArea, "Handle");
        handleRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        handleRect.SizeDelta = new Vector2(size.Y, 0f);
        var handleImage = AddImage(handleRect, handle, size.Y * 0.5f);

        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handleImage;
        Attach(obj, parent);
        return slider;
    }

    static RectTransform Child(Transform parent, string name)
    {
        var obj = new GameObject(name, new RectTransform());
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return (RectTransform)obj.Transform;
    }

    static Image AddImage(RectTransform rect, Color color, float cornerRadius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    static RectTransform Attach(GameObject obj, Transform parent)
    {
        if (parent.GameObject.Scene is { } scene) scene.Add(obj, parent);
        else obj.Transform.SetParent(parent, keepWorldPose: false);
        return (RectTransform)obj.Transform;
    }
}
