/*
 * Turns key presses and stick tilt into at most one move or submit per frame for the selected
 * control. ProcessNavigation runs after the pointer pass; it offers a move to the control first,
 * then selects the neighbour the control finds, or a first control when no usable one is selected.
 * The stick's repeat state is kept between frames in heldDirection and nextRepeat. Send, shared
 * with the pointer pass, makes the calls into controls.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.UI;

/// Arrow keys and the left stick move the selection; Enter and the south button submit it.
public sealed partial class UiEvents
{
    void ProcessNavigation(InputSystem input)
    {
        var keyboard = input.Keyboard;
        var move = MoveDirection.None;
        if (keyboard.WasPressedThisFrame(Key.Up)) move = MoveDirection.Up;
        else if (keyboard.WasPressedThisFrame(Key.Down)) move = MoveDirection.Down;
        else if (keyboard.WasPressedThisFrame(Key.Left)) move = MoveDirection.Left;
        else if (keyboard.WasPressedThisFrame(Key.Right)) move = MoveDirection.Right;

        var stickMove = StickDirection(input.Gamepad.LeftStick);
        double now = scene.Runtime.Time.UnscaledTimeSinceStart;
        // A changed direction moves at once and restarts the wait; recentring stores None, so the
        // next tilt counts as new. With the defaults 0.5 and 0.1, a tilt held from 2.0 s moves at
        // 2.0, at 2.5, then about every 0.1 s. Keys do not repeat, and a stick move replaces a
        // key's.
        if (stickMove != heldDirection)
        {
            heldDirection = stickMove;
            nextRepeat = now + RepeatDelay;
            if (stickMove != MoveDirection.None) move = stickMove;
        }
        else if (stickMove != MoveDirection.None && now >= nextRepeat)
        {
            nextRepeat = now + RepeatRate;
            move = stickMove;
        }

        bool submit = keyboard.WasPressedThisFrame(Key.Enter) || input.Gamepad.SouthButton.WasPressedThisFrame;
        if (move == MoveDirection.None && !submit) return;

        var selected = SelectedSelectable();
        // A move wins over a submit in the same frame.
        if (move != MoveDirection.None)
        {
            if (selected is null) SelectFirst();
            else if (!Send(selected, UiCall.Move, move) && selected.FindSelectableOnMove(move) is { } next)
                SetSelectedGameObject(next.GameObject);
        }
        else if (selected is not null)
        {
            Send(selected, UiCall.Submit);
        }
    }

    MoveDirection StickDirection(Vector2 stick)
    {
        if (stick.Length() < StickThreshold) return MoveDirection.None;
        // A tie goes to the vertical axis: (0.6, 0.6) gives Up.
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        return stick.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    Selectable? SelectedSelectable()
    {
        var obj = CurrentSelected;
        if (obj is null || !obj.ActiveInHierarchy) return null;
        var selectable = obj.GetComponent<Selectable>();
        // A control that is not interactable counts as no selection, so the next move goes to
        // SelectFirst.
        return selectable is not null && selectable.IsInteractable() ? selectable : null;
    }

    /// With nothing selected, a first move selects the topmost control that takes navigation.
    void SelectFirst()
    {
        SortCanvases();
        // Canvases are sorted back to front, so the search starts at the front one; within a
        // canvas the first match in draw order wins.
        for (int c = sortedCanvases.Count - 1; c >= 0; c--)
        {
            walk.Clear();
            CollectGraphics(sortedCanvases[c], walk);
            foreach (var graphic in walk)
            {
                var selectable = graphic.GetComponent<Selectable>();
                if (selectable is not null && selectable.IsInteractable() && selectable.Navigation != NavigationMode.None)
                {
                    SetSelectedGameObject(selectable.GameObject);
                    return;
                }
            }
        }
    }

    enum UiCall { PointerDown, Drag, PointerUp, Click, Submit, Move }

    /// Calls a control; a failing handler is logged and the frame goes on (tests may ask to see it).
    bool Send(Selectable target, UiCall call, MoveDirection direction = MoveDirection.None)
    {
        try
        {
            switch (call)
            {
                case UiCall.PointerDown: target.OnPointerDown(pointerData); break;
                case UiCall.Drag: target.OnDrag(pointerData); break;
                case UiCall.PointerUp: target.OnPointerUp(pointerData); break;
                case UiCall.Click: target.OnPointerClick(pointerData); break;
                case UiCall.Submit: target.OnSubmit(); break;
                case UiCall.Move: return target.OnMove(direction);
            }
        }
        catch (Exception e) when (!scene.Runtime.RethrowBehaviourExceptions)
        {
            scene.Runtime.Log.Error($"{target.GetType().Name} on '{target.Name}' ({call}): {e}");
        }
        // Only a move the control handled returns true; after a logged exception in OnMove, false
        // lets the selection move on.
        return false;
    }
}
