using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// The UI event pass of one scene, run once per frame after input and before physics:
/// hover, press, drag, click, keyboard and gamepad navigation, and the state tints.
/// It also answers what lies under the pointer and lists, for the host, what to draw in order.
public sealed partial class UiEvents
{
    readonly Scene scene;
    readonly List<Canvas> sortedCanvases = new(16);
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
}
