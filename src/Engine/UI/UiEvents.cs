using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.UI;

/// The UI event pass of one scene, run once per frame after input and before physics:
/// hover, press, drag, click, keyboard and gamepad navigation, and the state tints.
/// It also answers what lies under the pointer and lists, for the host, what to draw in order.
public sealed class UiEvents
{
    readonly Scene scene;
    readonly List<Canvas> sortedCanvases = new();
    readonly List<Graphic> walk = new();
    readonly List<RaycastResult> hits = new();
    readonly PointerEventData pointerData = new();
    readonly PointerEventData queryData = new();
    GameObject? currentSelected;
    MoveDirection heldDirection;
    double nextRepeat;

    internal UiEvents(Scene scene) => this.scene = scene;

    /// Seconds a held stick or arrow waits before repeating a move, then between repeats (real time).
    public float RepeatDelay { get; set; } = 0.5f;
    public float RepeatRate { get; set; } = 0.1f;

    /// How far the stick must lean to count as a move.
    public float StickThreshold { get; set; } = 0.5f;

    /// The keyboard/gamepad focus; null when nothing is selected or the object is gone.
    public GameObject? CurrentSelected => currentSelected.Exists() ? currentSelected : null;

    /// The selectable under the pointer, if it takes events.
    public Selectable? HoveredSelectable { get; private set; }

    /// The selectable that took the current press, until its release.
    public Selectable? PressedSelectable { get; private set; }

    public void SetSelectedGameObject(GameObject? obj)
    {
        if (obj == currentSelected) return;
        currentSelected = obj;
    }

    /// True when the pointer is over any active graphic that takes the pointer.
    public bool IsPointerOverUI()
    {
        var pointer = scene.Runtime.Input.Pointer;
        return pointer.IsInsideWindow && IsPointerOverUI(pointer.Position);
    }

    /// True when a pixel position (bottom left origin) is over any active graphic that takes the pointer.
    public bool IsPointerOverUI(Vector2 pixels)
    {
        queryData.Position = pixels;
        RaycastAll(queryData, hits);
        return hits.Count > 0;
    }

    /// Every active raycast-target graphic under the event's position, topmost first. The list is cleared first.
    public void RaycastAll(PointerEventData data, List<RaycastResult> results)
    {
        results.Clear();
        SortCanvases();
        for (int c = sortedCanvases.Count - 1; c >= 0; c--)
        {
            var canvas = sortedCanvases[c];
            var point = canvas.ScreenToCanvas(data.Position);
            walk.Clear();
            CollectGraphics(canvas, walk);
            for (int i = walk.Count - 1; i >= 0; i--)
            {
                var graphic = walk[i];
                if (graphic.RaycastTarget && graphic.ContainsCanvasPoint(point))
                    results.Add(new RaycastResult(graphic.GameObject, graphic, canvas, canvas.SortOrder, i, data.Position));
            }
        }
    }

    /// The active root canvases, back to front (by sort order, then by when they were enabled).
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sortedCanvases;
        }
    }

    /// The active, enabled graphics of a canvas in draw order (depth first, parents before
    /// children, children in order), appended to the list.
    public void CollectGraphics(Canvas canvas, List<Graphic> into) => Collect(canvas.Transform, into);

    /// Everything to draw this frame, back to front, over all canvases. The list is cleared first.
    public void CollectDrawList(List<Graphic> into)
    {
        into.Clear();
        SortCanvases();
        foreach (var canvas in sortedCanvases) Collect(canvas.Transform, into);
    }

    static void Collect(Transform t, List<Graphic> into)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsPendingDestroy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) into.Add(graphic);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    void SortCanvases()
    {
        sortedCanvases.Clear();
        foreach (var canvas in scene.Registry<Canvas>())
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas && !canvas.GameObject.IsPendingDestroy) sortedCanvases.Add(canvas);
        // Insertion sort: few canvases, stable, and no allocation.
        for (int i = 1; i < sortedCanvases.Count; i++)
        {
            var item = sortedCanvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, sortedCanvases[j]))
            {
                sortedCanvases[j + 1] = sortedCanvases[j];
                j--;
            }
            sortedCanvases[j + 1] = item;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.registration < b.registration;

    internal void Forget(Selectable selectable)
    {
        if (HoveredSelectable == selectable) HoveredSelectable = null;
        if (PressedSelectable == selectable) PressedSelectable = null;
    }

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
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        return stick.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    Selectable? SelectedSelectable()
    {
        var obj = CurrentSelected;
        if (obj is null || !obj.ActiveInHierarchy) return null;
        var selectable = obj.GetComponent<Selectable>();
        return selectable is not null && selectable.IsInteractable() ? selectable : null;
    }

    /// With nothing selected, a first move selects the topmost control that takes navigation.
    void SelectFirst()
    {
        SortCanvases();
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
        return false;
    }
}
