namespace Ferngrove.Engine.Tools;

/// Marks a parameterless method the designer can run from the developer inspector, under a caption.
[AttributeUsage(AttributeTargets.Method)]
public sealed class DesignCommandAttribute(string caption) : Attribute
{
    public string Caption { get; } = caption;
}
