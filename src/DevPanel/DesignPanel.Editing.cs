/*
 * Turns clicks, nudge buttons and keys into writes on the selected component's values. A click on
 * a row either acts at once or puts a FocusedCell in `focus`, which Nudge and HandleTyping then
 * work on; `focus` is null while nothing is being edited. Typed text stays in the cell's buffer
 * until EndEdit parses it and hands the value to Write, which sets the slot and then calls
 * Validate. Failures end in Report rather than stopping the panel.
 */
using System.Reflection;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// Editing: a click on a value cell toggles a boolean, opens a nested entry, or gives the cell
/// the focus; a focused cell takes typing (Enter keeps it, Escape drops it) and the +/- buttons.
/// Every write is followed by the component's edit hook.
public sealed partial class DesignPanel
{
    FocusedCell? focus;

    sealed class FocusedCell(ValueSlot slot, string label)
    {
        public ValueSlot Slot { get; } = slot;
        public string Label { get; } = label;
        public string Buffer { get; set; } = "";
        /// <summary>
        /// True until the first key, which replaces the shown value: over "12", typing 3 gives "3",
        /// then 4 gives "34".
        /// </summary>
        public bool ReplaceOnType { get; set; } = true;
        /// <summary>
        /// Marks text not yet written; without it EndEdit writes nothing, so passing through a cell
        /// leaves its value alone.
        /// </summary>
        public bool Typed { get; set; }
    }

    void IDesignPanelActions.ClickMemberCell(int row, int cell)
    {
        int index = membersPage * PanelView.MemberRows + row;
        if (index >= rows.Count) return;
        var line = rows[index];
        // Commits the text pending in another cell first, so that a command or toggle sees it.
        // This happens even when the clicked row is read-only.
        EndEdit(commit: true);
        switch (line.Kind)
        {
            case PanelRowKind.Command:
                RunCommand(line.Command!, line.Label);
                return;
            case PanelRowKind.Summary:
                opened.Add((line.Slot!, line.Label.Trim()));
                membersPage = 0;
                dirty = true;
                return;
            case PanelRowKind.Value when line.Editable:
                break;
            default:
                return;
        }
        var slot = line.Slot!;
        switch (line.ValueKind)
        {
            case ValueKind.Toggle:
                // Null counts as false here, so the first click gives true.
                Write(slot, line.Label, !(slot.Get() is true));
                break;
            case ValueKind.Vector:
                Focus(new VectorPartSlot(slot, cell), $"{line.Label}.{VectorParts.PartName(slot.Type, cell)}");
                break;
            default:
                Focus(slot, line.Label);
                break;
        }
    }

    void IDesignPanelActions.Nudge(int direction)
    {
        if (focus is null) return;
        var slot = focus.Slot;
        // Steps start from the typed text: with 5 stored and 8 typed, from 8. Text that does not
        // parse is reported and the step starts from 5.
        if (focus.Typed) EndEdit(commit: true, keepFocus: true);
        if (!ValueText.TryNudge(slot.Get(), slot.Type, direction, out var value))
        {
            Report($"{focus.Label} has no steps; type a value instead");
            return;
        }
        Write(slot, focus.Label, value);
        // Focusing anew reloads the buffer from the slot, so the cell shows what is stored even if
        // the write failed.
        Focus(slot, focus.Label);
    }

    void Focus(ValueSlot slot, string label)
    {
        focus = new FocusedCell(slot, label) { Buffer = ValueText.Format(slot.Get()) };
        dirty = true;
    }

    void HandleTyping(Keyboard keyboard)
    {
        if (focus is null) return;
        if (keyboard.WasPressedThisFrame(Key.Escape))
        {
            EndEdit(commit: false);
            return;
        }
        foreach (char c in keyboard.TypedThisFrame)
        {
            if (char.IsControl(c)) continue;
            if (focus.ReplaceOnType) focus.Buffer = "";
            focus.ReplaceOnType = false;
            focus.Buffer += c;
            focus.Typed = true;
            dirty = true;
        }
        if (keyboard.WasPressedThisFrame(Key.Backspace) && focus.Buffer.Length > 0)
        {
            // On an untouched cell Backspace clears the whole value; after that it takes one
            // character, "34" to "3".
            focus.Buffer = focus.ReplaceOnType ? "" : focus.Buffer[..^1];
            focus.ReplaceOnType = false;
            focus.Typed = true;
            dirty = true;
        }
        // Comes last, so characters typed in the same frame are part of what is committed.
        if (keyboard.WasPressedThisFrame(Key.Enter)) EndEdit(commit: true, keepFocus: true);
    }

    /// Leaves the focused cell, writing what was typed into it when asked to.
    void EndEdit(bool commit, bool keepFocus = false)
    {
        if (focus is not { } edit) return;
        focus = keepFocus ? edit : null;
        dirty = true;
        if (!commit || !edit.Typed) return;
        edit.Typed = false;
        edit.ReplaceOnType = true;
        if (ValueText.TryParse(edit.Buffer, edit.Slot.Type, out var value)) Write(edit.Slot, edit.Label, value);
        else Report($"'{edit.Buffer}' is not a valid {ValueText.Describe(edit.Slot.Type)} for {edit.Label}");
        // Shows the stored value again, which also discards text that was rejected.
        if (keepFocus) edit.Buffer = ValueText.Format(edit.Slot.Get());
    }

    void Write(ValueSlot slot, string label, object? value)
    {
        try
        {
            slot.Set(value);
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidOperationException)
        {
            // A reflected call wraps what its target threw, so the inner exception carries the
            // useful message.
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            Report($"{label} could not be set: {cause.Message}", cause);
            return;
        }
        Status = $"{label.Trim()} = {ValueText.Format(slot.Get())}";
        dirty = true;
        Validate();
    }

    /// Runs the selected component's edit hook, a parameterless `OnValidate`, when it has one.
    void Validate()
    {
        if (SelectedComponent is not { } component || DesignHooks.Validator(component.GetType()) is not { } hook) return;
        try
        {
            hook.Invoke(component, null);
        }
        catch (TargetInvocationException e)
        {
            Report($"OnValidate of {component.GetType().Name} failed: {e.InnerException?.Message}", e.InnerException ?? e);
        }
    }

    void RunCommand(MethodInfo command, string caption)
    {
        if (SelectedComponent is not { } component) return;
        try
        {
            // Passes no arguments, so the command must take none.
            command.Invoke(component, null);
            Report($"ran \"{caption}\"");
        }
        catch (TargetInvocationException e)
        {
            Report($"\"{caption}\" failed: {e.InnerException?.Message}", e.InnerException ?? e);
        }
    }
}
