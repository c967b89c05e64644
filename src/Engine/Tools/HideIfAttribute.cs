namespace Ferngrove.Engine.Tools;

/// Hides a field while a sibling field holds one of the given values.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideIfAttribute(string fieldName, params object[] values) : Attribute
{
    public string FieldName { get; } = fieldName;
    public IReadOnlyList<object> Values { get; } = values;
}
