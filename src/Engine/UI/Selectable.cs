using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.UI;

/// A control the pointer, the keyboard and the gamepad can reach. It tints its target graphic
/// by its state: normal, highlighted (pointer over it), pressed, selected (keyboard/gamepad focus), disabled.
public class Selectable : Behaviour
{
    bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// The graphic that shows the state; the graphic on the same object when not set.
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color SelectedColor { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// Explicit neighbours; when one is set it wins over the automatic search for that direction.
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// Active, enabled and interactable: it takes events.
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            var ui = Scene?.Ui;
            if (ui is null) return SelectionState.Normal;
            if (ui.PressedSelectable == this && ui.HoveredSelectable == this) return SelectionState.Pressed;
            if (ui.HoveredSelectable == this) return SelectionState.Highlighted;
            if (ui.CurrentSelected == GameObject) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    public Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// Makes this the current selection of its scene's UI.
    public void Select() => Scene?.Ui.SetSelectedGameObject(GameObject);

    /// The neighbour keyboard or gamepad navigation goes to in a direction, or null.
    public Selectable? FindSelectableOnMove(MoveDirection direction)
    {
        var explicitTarget = direction switch
        {
            MoveDirection.Up => SelectOnUp,
            MoveDirection.Down => SelectOnDown,
            MoveDirection.Left => SelectOnLeft,
            MoveDirection.Right => SelectOnRight,
            _ => null,
        };
        if (explicitTarget is not null && explicitTarget.IsInteractable()) return explicitTarget;
        if (Navigation == NavigationMode.None || Scene is null || RectTransform is null) return null;
        var axis = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            _ => Vector2.Zero,
        };
        if (axis == Vector2.Zero) return null;
        var from = RectTransform.DrawnRect.Center;
        Selectable? best = null;
        float bestScore = 0f;
        foreach (var other in Scene.Registry<Selectable>())
        {
            if (other == this || !other.IsInteractable() || other.Navigation == NavigationMode.None || other.RectTransform is null) continue;
            var offset = other.RectTransform.DrawnRect.Center - from;
            float along = Vector2.Dot(axis, offset);
            if (along <= 0f) continue;
            // Nearer and more nearly in line wins: the cosine divided by the distance.
            float score = along / offset.LengthSquared();
            if (score > bestScore || (score == bestScore && best is not null && other.InstanceId < best.InstanceId))
            {
                best = other;
                bestScore = score;
            }
        }
        return best;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => Scene!.Registry<Selectable>().Add(this);

    protected internal override void OnDisable()
    {
        Scene?.Registry<Selectable>().Remove(this);
        Scene?.Ui.Forget(this);
        if (TargetGraphic is not null) TargetGraphic.Tint = Color.White;
    }

    /// The pointer went down on it.
    protected internal virtual void OnPointerDown(PointerEventData data) { }

    /// The pointer moved while it holds the press.
    protected internal virtual void OnDrag(PointerEventData data) { }

    /// The press it holds ended, wherever the pointer is.
    protected internal virtual void OnPointerUp(PointerEventData data) { }

    /// The press it took ended over it.
    protected internal virtual void OnPointerClick(PointerEventData data) { }

    /// Enter or the gamepad's south button while it is selected.
    protected internal virtual void OnSubmit() { }

    /// An arrow or stick move while selected; true when the control used it itself.
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    internal void RefreshTint()
    {
        if (TargetGraphic is not null) TargetGraphic.Tint = ColorFor(CurrentState);
    }
}
