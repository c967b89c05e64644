using System.Reflection;

namespace Ferngrove.DevPanel;

/// One line of the member list: a header, a separator, a value, a nested summary or a command.
sealed record PanelRow(PanelRowKind Kind, string Label, int Depth, ValueSlot? Slot = null, MethodInfo? Command = null)
{
    public ValueKind ValueKind => Slot is null ? ValueKind.ReadOnly : ValueText.KindOf(Slot.Type);

    public bool Editable => Slot is { CanWrite: true } && ValueKind is ValueKind.Toggle or ValueKind.Number or ValueKind.Text or ValueKind.Choice or ValueKind.Vector;
}
