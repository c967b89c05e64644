/*
 * Redraws the whole panel from current state: the scene's unfolded objects, the selected object's
 * components, the members of the selected component or of the value opened last, and the edit in
 * progress. Update calls Refresh when dirty is set or RefreshSeconds have passed since the last
 * one, after making sure a live view exists. Each list is cut to one page and the lines left over
 * are hidden. The page fields corrected here are read again by the click handlers to turn a
 * clicked line into an index, so both sides must count alike.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;
using Ferngrove.Engine.UI;

namespace Ferngrove.DevPanel;

/// Refresh: fills the panel's pooled lines from the scene, the selection and the focus.
public sealed partial class DesignPanel
{
    void Refresh()
    {
        // Cleared before the work, so the flag raised when Update handles a failed refresh
        // survives and the next frame draws again.
        dirty = false;
        sinceRefresh = 0f;
        var panel = view!;
        panel.Title.Content = $"Inspector: {panel.Scene.Name}   (F1 hides)";
        RefreshHierarchy(panel);
        RefreshComponents(panel);
        RefreshMembers(panel);
        RefreshEditBar(panel);
        panel.Status.Content = Status;
    }

    void RefreshHierarchy(PanelView panel)
    {
        HierarchyWalker.Walk(panel.Scene, panel.Canvas.Transform, expanded, hierarchy);
        var lines = panel.Hierarchy;
        int first = ClampPage(ref hierarchyPage, hierarchy.Count, lines.Length, panel.HierarchyPage);
        for (int i = 0; i < lines.Length; i++)
        {
            int index = first + i;
            if (index >= hierarchy.Count)
            {
                lines[i].Hide();
                continue;
            }
            var (obj, depth) = hierarchy[index];
            // The child count is tested first because expanded can also hold childless objects:
            // Select adds whatever it selects.
            string fold = obj.Transform.ChildCount == 0 ? "   " : expanded.Contains(obj) ? "-  " : "+  ";
            // The mark follows the object's own switch, while the dim text below follows
            // ActiveInHierarchy, so an object under an inactive parent is dim without the mark.
            string off = obj.ActiveSelf ? "" : "  (off)";
            bool selected = obj == SelectedObject;
            lines[i].ShowLabel(fold + obj.Name + off, depth, selected ? PanelStyle.RowSelected : PanelStyle.Row,
                obj.ActiveInHierarchy ? PanelStyle.TextColor : PanelStyle.DimText, bold: selected, clickable: true);
        }
    }

    void RefreshComponents(PanelView panel)
    {
        var lines = panel.Components;
        var components = SelectedObject?.Components;
        // With nothing selected the count is zero, so each line is hidden before components is
        // indexed and the page falls back to the first.
        int count = components?.Count ?? 0;
        panel.ComponentsTitle.Content = SelectedObject is { } obj ? $"Components of {obj.Name}" : "Components";
        int first = ClampPage(ref componentsPage, count, lines.Length, panel.ComponentsPage);
        for (int i = 0; i < lines.Length; i++)
        {
            int index = first + i;
            if (index >= count)
            {
                lines[i].Hide();
                continue;
            }
            var component = components![index];
            string off = component is Behaviour { Enabled: false } ? "  (disabled)" : "";
            bool selected = component == SelectedComponent;
            lines[i].ShowLabel(component.GetType().Name + off, 0, selected ? PanelStyle.RowSelected : PanelStyle.Row,
                PanelStyle.TextColor, bold: selected, clickable: true);
        }
    }

    void RefreshMembers(PanelView panel)
    {
        rows.Clear();
        // The last opened value replaces the component as the target; earlier entries are only the
        // way back. Without a component the rows stay empty.
        if (SelectedComponent is { } component)
            MemberLister.List(opened.Count > 0 ? opened[^1].Slot : new TargetSlot(component), rows);
        panel.MembersTitle.Content = SelectedComponent is null ? "Members"
            : opened.Count > 0 ? $"> {opened[^1].Label}" : SelectedComponent.GetType().Name;
        panel.Back.GameObject.SetActive(opened.Count > 0);
        var lines = panel.Members;
        int first = ClampPage(ref membersPage, rows.Count, lines.Length, panel.MembersPage);
        for (int i = 0; i < lines.Length; i++)
        {
            int index = first + i;
            if (index >= rows.Count) lines[i].Hide();
            else Fill(lines[i], rows[index]);
        }
    }

    /// <summary>
    /// Turns one row into calls on a pooled line. Kinds whose value is not read return from the
    /// first switch; a Value row goes on to the second, which chooses its cells by the kind of the
    /// slot's type.
    /// </summary>
    void Fill(PanelRowView line, PanelRow row)
    {
        switch (row.Kind)
        {
            case PanelRowKind.Header:
                line.ShowLabel(row.Label, row.Depth, PanelStyle.Row.WithAlpha(0f), PanelStyle.HeaderText, bold: true, clickable: false);
                return;
            case PanelRowKind.Separator:
                line.ShowLabel(row.Label, row.Depth, PanelStyle.Row.WithAlpha(0f), PanelStyle.Rule, bold: true, clickable: false, ruled: true);
                return;
            case PanelRowKind.Command:
                line.ShowWideButton(row.Label, PanelStyle.CommandButton);
                return;
            case PanelRowKind.Summary:
                line.ShowValue(row.Label, row.Depth, 1);
                line.SetCell(0, "open >", PanelStyle.ToolButton, interactable: true);
                return;
        }
        // Only Value rows get here, and MemberLister builds those with a slot.
        var slot = row.Slot!;
        // Read once, so the parts of a vector come from one reading. It can be null, for example
        // when a property's getter throws.
        object? value = slot.Get();
        switch (row.ValueKind)
        {
            case ValueKind.Vector:
                int parts = VectorParts.Count(slot.Type);
                line.ShowValue(row.Label, row.Depth, parts);
                for (int p = 0; p < parts; p++)
                {
                    // Each part can hold the focus alone, so the index is compared as well as the
                    // vector. The focused cell shows the typed buffer instead of the live value,
                    // so a timed refresh does not disturb typing.
                    bool focused = focus?.Slot is VectorPartSlot part && IsPartOf(part, slot, p);
                    string text = focused ? focus!.Buffer + "_" : VectorParts.PartName(slot.Type, p) + " " + ValueText.Format(value is null ? null : VectorParts.Get(value, p));
                    line.SetCell(p, text, focused ? PanelStyle.CellFocused : CellColor(row), row.Editable);
                }
                return;
            case ValueKind.Toggle:
                line.ShowValue(row.Label, row.Depth, 1);
                line.SetCell(0, value is true ? "[x] on" : "[ ] off", CellColor(row), row.Editable);
                return;
            // Shows only the count, with null as 0; the entries follow as rows of their own.
            case ValueKind.List:
                line.ShowValue(row.Label, row.Depth, 1);
                line.SetCell(0, $"{(value as System.Collections.IList)?.Count ?? 0} entries", PanelStyle.CellReadOnly, interactable: false);
                return;
            case ValueKind.Nested:
                line.ShowValue(row.Label, row.Depth, 1);
                line.SetCell(0, slot.Type.Name, PanelStyle.CellReadOnly, interactable: false);
                return;
            default:
                line.ShowValue(row.Label, row.Depth, 1);
                bool isFocused = focus is not null && SameSlot(focus.Slot, slot);
                // Text is quoted, which makes spaces at its ends visible; null text looks the same
                // as empty text.
                string shown = isFocused ? focus!.Buffer + "_" : row.ValueKind == ValueKind.Text ? $"\"{value}\"" : ValueText.Format(value);
                line.SetCell(0, shown, isFocused ? PanelStyle.CellFocused : CellColor(row), row.Editable);
                return;
        }
    }

    static Engine.Mathematics.Color CellColor(PanelRow row) => row.Editable ? PanelStyle.Cell : PanelStyle.CellReadOnly;

    // Slots are rebuilt at each refresh, so the focus is matched by what it points at.
    static bool SameSlot(ValueSlot a, ValueSlot b) => a.Describe() == b.Describe();

    /// <summary>
    /// Builds a throwaway part slot to get the description this cell would have, then compares it
    /// with the focused one.
    /// </summary>
    static bool IsPartOf(VectorPartSlot part, ValueSlot vector, int index) => part.Describe() == new VectorPartSlot(vector, index).Describe();

    void RefreshEditBar(PanelView panel)
    {
        // The step buttons appear only for a focused number or enum; a focused text value leaves
        // them hidden.
        bool steps = focus is not null && (ValueText.IsNumber(focus.Slot.Type) || focus.Slot.Type.IsEnum);
        panel.Minus.GameObject.SetActive(steps);
        panel.Plus.GameObject.SetActive(steps);
        panel.EditLine.Content = focus is null ? "Click a value to edit it." : $"{focus.Label.Trim()}: {focus.Buffer}_   (Enter keeps, Esc drops)";
    }

    /// Keeps the page inside the list, writes "page/pages" and returns the page's first index.
    static int ClampPage(ref int page, int count, int perPage, Text pageText)
    {
        // Rounds up, with at least one page: 45 entries at 20 per page give (45 + 19) / 20 = 3
        // pages, and an empty list gives "1/1". A page of 5 would then become 2 and the returned
        // index 40.
        int pages = Math.Max(1, (count + perPage - 1) / perPage);
        // Page() only stops at zero, so the upper end is enforced here, as it is when a list
        // shrinks.
        page = Math.Clamp(page, 0, pages - 1);
        pageText.Content = $"{page + 1}/{pages}";
        return page * perPage;
    }
}
