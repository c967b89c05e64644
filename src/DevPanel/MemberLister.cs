/*
 * Turns a target slot into the flat rows the panel draws, using reflection and the panel's
 * attributes. List starts at depth 0; AddMembers adds a row for each shown member through
 * AddValue, which calls back into AddMembers or itself for nested values and entries until
 * NestedDepth turns them into summaries. Rows hold slots rather than values, so they are read
 * again when drawn. The rows are appended in display order.
 */
using System.Collections;
using System.Reflection;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// Lists what the inspector shows for a target: its public fields and settable properties with
/// their headers and separators, minus what the visibility attributes hide; nested structs and
/// lists one level deep; then its design commands.
static class MemberLister
{
    const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Values at depth 0 unfold in place; a struct or list at depth 1 becomes a summary row.
    /// Opening that summary makes it the new target, so its own members start at depth 0 again.
    /// </summary>
    const int NestedDepth = 1;

    public static void List(ValueSlot target, List<PanelRow> rows)
    {
        rows.Clear();
        AddMembers(target, 0, rows);
        // Commands belong to a whole target, so an opened nested value lists none.
        if (target is TargetSlot && target.Get() is { } obj) AddCommands(obj.GetType(), rows);
    }

    /// The members the inspector shows: a base class's before its subclass's (so a behaviour's
    /// switch comes first), and within each class fields then properties in declaration order.
    public static IEnumerable<MemberInfo> ShownMembers(Type type)
    {
        var chain = new List<Type>();
        // Collected from the subclass upwards and then read backwards. DeclaredOnly below keeps an
        // inherited member from being listed again by each subclass.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType) chain.Add(t);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var field in chain[i].GetFields(Public | BindingFlags.DeclaredOnly))
                if (!field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsDefined(typeof(HideInPanelAttribute))) yield return field;
            foreach (var property in chain[i].GetProperties(Public | BindingFlags.DeclaredOnly))
                if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true }
                    && property.SetMethod is { IsPublic: true } && !property.IsDefined(typeof(HideInPanelAttribute)))
                    yield return property;
        }
    }

    static void AddMembers(ValueSlot owner, int depth, List<PanelRow> rows)
    {
        object? value = owner.Get();
        if (value is null) return;
        // Uses the type of the value found, not the slot's declared type, so members of a subclass
        // are listed too.
        foreach (var member in ShownMembers(value.GetType()))
        {
            // Skipping here also drops the member's separators and headers, which would otherwise
            // stand over nothing.
            if (!IsShown(member, value)) continue;
            foreach (var separator in member.GetCustomAttributes<SeparatorAttribute>())
                rows.Add(new PanelRow(PanelRowKind.Separator, separator.Caption, depth));
            foreach (var header in member.GetCustomAttributes<HeaderAttribute>())
                rows.Add(new PanelRow(PanelRowKind.Header, header.Title, depth));
            var slot = new MemberSlot(owner, member);
            AddValue(slot, member.Name, depth, rows);
        }
    }

    static void AddValue(ValueSlot slot, string label, int depth, List<PanelRow> rows)
    {
        var kind = ValueText.KindOf(slot.Type);
        // A list of structs in a component gives a Value row at depth 0, then one Summary per
        // struct at depth 1. A list of numbers gives a Value row per number instead, since only
        // Nested and List kinds are summarised.
        if (kind is (ValueKind.Nested or ValueKind.List) && depth >= NestedDepth)
        {
            rows.Add(new PanelRow(PanelRowKind.Summary, label, depth, slot));
            return;
        }
        rows.Add(new PanelRow(PanelRowKind.Value, label, depth, slot));
        if (kind == ValueKind.Nested) AddMembers(slot, depth + 1, rows);
        else if (kind == ValueKind.List && slot.Get() is IList items)
        {
            var itemType = ValueText.ItemType(slot.Type)!;
            for (int i = 0; i < items.Count; i++)
                AddValue(new ListItemSlot(slot, i, itemType), ItemLabel(items[i], i), depth + 1, rows);
        }
    }

    /// "[2] Slide in": the index, and the entry's name when it has a text field called Name.
    static string ItemLabel(object? item, int index)
    {
        // Looks for a public field only; a null entry, a missing field or a Name that is not text
        // leaves just the index.
        var name = item?.GetType().GetField("Name", Public)?.GetValue(item) as string;
        return string.IsNullOrEmpty(name) ? $"[{index}]" : $"[{index}] {name}";
    }

    static bool IsShown(MemberInfo member, object owner)
    {
        // Both attributes must agree: a member is shown when its ShowIf matches, if it has one,
        // and its HideIf does not.
        if (member.GetCustomAttribute<ShowIfAttribute>() is { } showIf && !Matches(owner, showIf.FieldName, showIf.Values)) return false;
        if (member.GetCustomAttribute<HideIfAttribute>() is { } hideIf && Matches(owner, hideIf.FieldName, hideIf.Values)) return false;
        return true;
    }

    static bool Matches(object owner, string memberName, IReadOnlyList<object> values)
    {
        var type = owner.GetType();
        // The property is tried when the field is missing or holds null. A name that finds neither
        // reads as null and so matches only a null candidate.
        object? current = type.GetField(memberName, AnyInstance)?.GetValue(owner)
            ?? type.GetProperty(memberName, AnyInstance)?.GetValue(owner);
        foreach (var candidate in values)
            if (Equals(candidate, current)) return true;
        return false;
    }

    static void AddCommands(Type type, List<PanelRow> rows)
    {
        // Methods that take parameters are left out, because a button has no arguments to give.
        foreach (var method in type.GetMethods(AnyInstance))
            if (method.GetCustomAttribute<DesignCommandAttribute>() is { } command && method.GetParameters().Length == 0)
                rows.Add(new PanelRow(PanelRowKind.Command, command.Caption, 0, Command: method));
    }
}
