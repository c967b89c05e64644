namespace Ferngrove.Engine.Tools;

/// A bold title the developer inspector shows above a field.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class HeaderAttribute(string title) : Attribute
{
    public string Title { get; } = title;
}
