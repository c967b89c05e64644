namespace Ferngrove.Game;

// The design-time presentation of designer fields, read by the developer inspector. They carry no
// run-time behaviour, so they are kept together as one small family.

/// A bold title shown above a field.
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class HeaderAttribute(string title) : Attribute
{
    public string Title { get; } = title;
}

/// A dividing line with a caption, shown above a field to open a group.
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class SeparatorAttribute(string caption) : Attribute
{
    public string Caption { get; } = caption;
}

/// A field the inspector never shows: it is set by code, not by the designer.
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspectorAttribute : Attribute;

/// Shows a field only while a sibling field holds one of the given values.
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShowIfAttribute(string fieldName, params object[] values) : Attribute
{
    public string FieldName { get; } = fieldName;
    public IReadOnlyList<object> Values { get; } = values;
}

/// Hides a field while a sibling field holds one of the given values.
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideIfAttribute(string fieldName, params object[] values) : Attribute
{
    public string FieldName { get; } = fieldName;
    public IReadOnlyList<object> Values { get; } = values;
}
