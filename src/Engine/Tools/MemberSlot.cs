using System.Reflection;

namespace Ferngrove.Engine.Tools;

/// A public field or property of the value in its owner slot.
sealed class MemberSlot : ValueSlot
{
    readonly ValueSlot owner;
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    public MemberSlot(ValueSlot owner, MemberInfo member)
    {
        this.owner = owner;
        field = member as FieldInfo;
        property = member as PropertyInfo;
        Name = member.Name;
    }

    public string Name { get; }

    public override Type Type => field?.FieldType ?? property!.PropertyType;

    // A member of a struct can be written only if the struct can be written back where it lives.
    public override bool CanWrite =>
        (field is { IsInitOnly: false, IsLiteral: false } || property?.SetMethod is { IsPublic: true })
        && (!owner.Type.IsValueType || owner.CanWrite);

    public override object? Get()
    {
        var target = owner.Get();
        if (target is null) return null;
        return field is not null ? field.GetValue(target) : property!.GetValue(target);
    }

    public override void Set(object? value)
    {
        var target = owner.Get();
        if (target is null) return;
        // For a struct owner, target is a boxed copy: change it, then hand it back.
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
        if (owner.Type.IsValueType) owner.Set(target);
    }
}
