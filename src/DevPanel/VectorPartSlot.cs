namespace Ferngrove.DevPanel;

/// One component (x, y, z, w or r, g, b, a) of a vector or colour held in the owner slot.
sealed class VectorPartSlot(ValueSlot vector, int part) : ValueSlot
{
    public override Type Type => typeof(float);
    public override bool CanWrite => vector.CanWrite;

    public override string Describe() => $"{vector.Describe()}:{part}";

    public override object? Get() => vector.Get() is { } value ? VectorParts.Get(value, part) : null;

    public override void Set(object? value)
    {
        if (vector.Get() is { } current && value is float f) vector.Set(VectorParts.With(current, part, f));
    }
}
