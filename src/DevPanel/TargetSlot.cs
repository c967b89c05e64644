namespace Ferngrove.DevPanel;

/// The inspected object itself: the root every other slot hangs from.
sealed class TargetSlot(object target) : ValueSlot
{
    public override Type Type => target.GetType();
    public override bool CanWrite => false;
    public override object? Get() => target;
    public override void Set(object? value) { }
    public override string Describe() => "#" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(target);
}
