namespace Ferngrove.Engine.Tools;

/// A dividing line with a caption, shown above a field to open a group.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class SeparatorAttribute(string caption) : Attribute
{
    public string Caption { get; } = caption;
}
