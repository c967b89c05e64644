using System.Numerics;

namespace Ferngrove.Engine.UI;

/// A horizontal value control. Dragging along it sets the value; left and right arrows (or the
/// stick) step it while it is selected. It keeps its fill and handle children laid out: the fill
/// spans from the left to the value, the handle sits at the value.
public class Slider : Selectable
{
    float minValue;
    float maxValue = 1f;
    float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// Stretched from the left edge of its parent to the value.
    public RectTransform? FillRect { get; set; }

    /// Anchored horizontally at the value.
    public RectTransform? HandleRect { get; set; }

    /// Round the value to whole numbers.
    public bool WholeNumbers { get; set; }

    /// Fraction of the range one arrow press moves (ignored with whole numbers, which step by 1).
    public float KeyboardStep { get; set; } = 0.1f;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// Kept within the range; a change raises <see cref="OnValueChanged"/>.
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// The value as a fraction of the range, 0 to 1.
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected internal override void OnPointerDown(PointerEventData data) => SetFromPointer(data);

    protected internal override void OnDrag(PointerEventData data) => SetFromPointer(data);

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        if (!IsInteractable()) return true;
        float step = WholeNumbers ? 1f : (maxValue - minValue) * KeyboardStep;
        Value += direction == MoveDirection.Right ? step : -step;
        return true;
    }

    void SetFromPointer(PointerEventData data)
    {
        var area = DragArea;
        var canvas = area?.Canvas;
        if (area is null || canvas is null || !IsInteractable()) return;
        var point = area.NormalizedPoint(canvas.ScreenToCanvas(data.Position));
        NormalizedValue = point.X;
    }

    /// The rectangle the value runs across: the handle's parent, else the fill's, else the slider's own.
    RectTransform? DragArea =>
        HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;

    void Set(float newValue, bool notify)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        if (!float.IsFinite(newValue)) newValue = low;
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        bool changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
