/*
 * Addresses a position, not an entry: the list is fetched from the owner slot on each call, so a
 * position past the end reads as null.
 */
using System.Collections;

namespace Ferngrove.DevPanel;

/// One entry of a list or array held in the owner slot.
sealed class ListItemSlot(ValueSlot list, int index, Type itemType) : ValueSlot
{
    public int Index => index;
    public override Type Type => itemType;
    public override bool CanWrite => list.Get() is IList { IsReadOnly: false };

    public override string Describe() => $"{list.Describe()}[{index}]";

    public override object? Get() => list.Get() is IList items && index < items.Count ? items[index] : null;

    public override void Set(object? value)
    {
        // The list is changed in place, so nothing is handed back to the owner slot.
        if (list.Get() is IList items && index < items.Count) items[index] = value;
    }
}
