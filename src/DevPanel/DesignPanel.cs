using System.Reflection;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;

namespace Ferngrove.DevPanel;

/// The developer inspector: a side panel, toggled with F1 and off by default, that lists the
/// active scene's objects, shows the selected object's components and lets a designer edit a
/// component's settings, run its design commands and see its gizmos. While hidden it only
/// watches F1. The host calls <see cref="Update"/> once per frame, after the engine's update and
/// before drawing, and draws <see cref="Gizmos"/> over the scene.
public sealed partial class DesignPanel : IDesignPanelActions
{
    /// Seconds between refreshes of the shown values while nothing is clicked.
    const float RefreshSeconds = 0.25f;

    readonly Runtime runtime;
    readonly List<HierarchyEntry> hierarchy = new();
    readonly HashSet<GameObject> expanded = new();
    readonly List<PanelRow> rows = new();
    readonly List<(ValueSlot Slot, string Label)> opened = new();
    readonly object?[] gizmoArguments = new object?[1];
    PanelView? view;
    int hierarchyPage, componentsPage, membersPage;
    float sinceRefresh;
    bool dirty = true;

    public DesignPanel(Runtime runtime)
    {
        this.runtime = runtime;
        Gizmos = new GizmoList();
        gizmoArguments[0] = Gizmos;
        runtime.Scenes.SceneLoaded += _ => ForgetScene();
    }

    public bool Visible { get; private set; }

    /// The selected object's gizmos of this frame; empty while the inspector is hidden.
    public GizmoList Gizmos { get; }

    public GameObject? SelectedObject { get; private set; }
    public Component? SelectedComponent { get; private set; }

    /// The last thing the inspector did or refused, as shown on its status line.
    public string Status { get; private set; } = "Click an object to inspect it.";

    /// The panel's canvas in the active scene, once the inspector has been shown there.
    public Canvas? Canvas => view is { IsAlive: true } ? view.Canvas : null;

    public void Toggle()
    {
        Visible = !Visible;
        if (!Visible)
        {
            EndEdit(commit: true);
            Gizmos.Clear();
        }
        dirty = true;
        if (view is { IsAlive: true }) view.SetVisible(Visible);
    }

    /// Once per frame, after the engine's update and before drawing.
    public void Update()
    {
        if (runtime.Input.Keyboard.WasPressedThisFrame(Key.F1)) Toggle();
        if (!Visible) return;
        var scene = runtime.Scenes.ActiveScene;
        if (scene is null) return;
        if (view is null || view.Scene != scene || !view.IsAlive) view = new PanelView(scene, this);
        DropGoneSelection();
        HandleTyping(runtime.Input.Keyboard);
        sinceRefresh += runtime.Time.UnscaledDeltaTime;
        try
        {
            if (dirty || sinceRefresh >= RefreshSeconds) Refresh();
        }
        catch (Exception e)
        {
            // A component that cannot be shown must not stop the game the designer is tuning.
            SelectComponent(null);
            Report($"the component could not be shown: {e.Message}", e);
        }
        CollectGizmos();
    }

    /// Selects an object (or none), as a click on its hierarchy line does.
    public void Select(GameObject? obj)
    {
        EndEdit(commit: true);
        SelectedObject = obj;
        SelectedComponent = null;
        opened.Clear();
        componentsPage = membersPage = 0;
        // An object is opened by selecting it, so its children show under it.
        for (var t = obj?.Transform; t is not null; t = t.Parent) expanded.Add(t.GameObject);
        dirty = true;
    }

    /// Selects one of the selected object's components, as a click on its line does.
    public void SelectComponent(Component? component)
    {
        EndEdit(commit: true);
        SelectedComponent = component;
        opened.Clear();
        membersPage = 0;
        dirty = true;
    }

    void ForgetScene()
    {
        view = null;
        SelectedObject = null;
        SelectedComponent = null;
        opened.Clear();
        expanded.Clear();
        focus = null;
        hierarchyPage = componentsPage = membersPage = 0;
        Gizmos.Clear();
        dirty = true;
    }

    void DropGoneSelection()
    {
        if (SelectedObject is { } obj && (!EngineObject.IsAlive(obj) || obj.IsPendingDestroy)) Select(null);
        if (SelectedComponent is { } component && (!EngineObject.IsAlive(component) || component.GameObject != SelectedObject)) SelectComponent(null);
    }

    void CollectGizmos()
    {
        Gizmos.Clear();
        if (SelectedObject is not { } obj || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (DesignHooks.GizmoDrawer(component.GetType()) is not { } draw) continue;
            try
            {
                draw.Invoke(component, gizmoArguments);
            }
            catch (TargetInvocationException e)
            {
                Report($"gizmos of {component.GetType().Name} failed: {e.InnerException?.Message}", e.InnerException ?? e);
            }
        }
    }

    void Report(string message, Exception? error = null)
    {
        Status = message;
        if (error is not null) runtime.Log.Error($"inspector: {message}\n{error}");
        dirty = true;
    }

    void IDesignPanelActions.PageHierarchy(int direction) => Page(ref hierarchyPage, direction);
    void IDesignPanelActions.PageComponents(int direction) => Page(ref componentsPage, direction);
    void IDesignPanelActions.PageMembers(int direction) => Page(ref membersPage, direction);

    void Page(ref int page, int direction)
    {
        EndEdit(commit: true);
        page = Math.Max(0, page + direction);
        dirty = true;
    }

    void IDesignPanelActions.ClickHierarchy(int row)
    {
        int index = hierarchyPage * PanelView.HierarchyRows + row;
        if (index >= hierarchy.Count) return;
        var obj = hierarchy[index].Object;
        if (obj == SelectedObject)
        {
            // A second click on the selected object folds or unfolds its children.
            if (!expanded.Remove(obj)) expanded.Add(obj);
            dirty = true;
            return;
        }
        Select(obj);
    }

    void IDesignPanelActions.ClickComponent(int row)
    {
        int index = componentsPage * PanelView.ComponentRows + row;
        if (SelectedObject is { } obj && index < obj.Components.Count) SelectComponent(obj.Components[index]);
    }

    void IDesignPanelActions.Back()
    {
        EndEdit(commit: true);
        if (opened.Count > 0) opened.RemoveAt(opened.Count - 1);
        membersPage = 0;
        dirty = true;
    }
}
