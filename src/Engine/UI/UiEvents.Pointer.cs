using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.UI;

/// The frame's pass: pointer hover, press, drag and click, then navigation, then the state tints.
public sealed partial class UiEvents
{
    internal void Process()
    {
        var input = scene.Runtime.Input;
        ProcessPointer(input.Pointer);
        ProcessNavigation(input);
        foreach (var selectable in scene.Registry<Selectable>()) selectable.RefreshTint();
    }

    void ProcessPointer(Pointer pointer)
    {
        pointerData.Position = pointer.Position;
        pointerData.Delta = pointer.Delta;
        HoveredSelectable = pointer.IsInsideWindow ? SelectableAt(pointer.Position) : null;
        if (PressedSelectable is { } held && !held.IsInteractable()) PressedSelectable = null;

        if (pointer.WasPressedThisFrame)
        {
            pointerData.PressPosition = pointer.Position;
            PressedSelectable = HoveredSelectable;
            // A press on a control focuses it; a press elsewhere drops the focus.
            SetSelectedGameObject(PressedSelectable?.GameObject);
            if (PressedSelectable is { } target) Send(target, UiCall.PointerDown);
        }
        else if (PressedSelectable is { } dragged && pointer.IsPressed && pointer.Delta != Vector2.Zero)
        {
            Send(dragged, UiCall.Drag);
        }

        if (pointer.WasReleasedThisFrame && PressedSelectable is { } released)
        {
            PressedSelectable = null;
            Send(released, UiCall.PointerUp);
            if (HoveredSelectable == released && released.IsInteractable()) Send(released, UiCall.Click);
        }
    }

    /// The selectable that takes the pointer at a position: the first one above the topmost
    /// graphic hit. A graphic that belongs to no selectable blocks what lies under it.
    Selectable? SelectableAt(Vector2 pixels)
    {
        queryData.Position = pixels;
        RaycastAll(queryData, hits);
        if (hits.Count == 0) return null;
        for (Transform? t = hits[0].GameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsActiveAndEnabled: true } selectable)
                    return selectable.Interactable ? selectable : null;
        }
        return null;
    }
}
