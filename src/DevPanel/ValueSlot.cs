namespace Ferngrove.DevPanel;

/// A place the inspector reads and writes: a component, one of its fields, a list entry, one
/// part of a vector. Writing through a struct's slot writes the changed struct back to its owner.
abstract class ValueSlot
{
    public abstract Type Type { get; }
    public abstract bool CanWrite { get; }
    public abstract object? Get();
    public abstract void Set(object? value);

    /// Where the slot points, as a path ("#12.showTweens[0].duration"), to match slots rebuilt at each refresh.
    public abstract string Describe();
}
