using System.Reflection;

namespace Ferngrove.DevPanel;

/// A public field or property of the value in its owner slot.
sealed class MemberSlot : ValueSlot
{
    readonly ValueSlot owner;
    readonly FieldInfo? fieldInfo;
    readonly PropertyInfo? propertyInfo;

    public MemberSlot(ValueSlot owner, MemberInfo member)
    {
        this.owner = owner;
        fieldInfo = member as FieldInfo;
        propertyInfo = member as PropertyInfo;
        Name = member.Name;
    }

    public string Name { get; }

    public override Type Type => fieldInfo?.FieldType ?? propertyInfo!.PropertyType;

    // A member of a struct can be written only if the struct can be written back where it lives.
    public override bool CanWrite =>
        (fieldInfo is { IsInitOnly: false, IsLiteral: false } || propertyInfo?.SetMethod is { IsPublic: true })
        && (!owner.Type.IsValueType || owner.CanWrite);

    public override string Describe() => owner.Describe() + "." + Name;

    public override object? Get()
    {
        var target = owner.Get();
        if (target is null) return null;
        try
        {
            return fieldInfo is not null ? fieldInfo.GetValue(target) : propertyInfo!.GetValue(target);
        }
        catch (TargetInvocationException)
        {
            // A property that cannot answer right now shows as empty.
            return null;
        }
    }

    public override void Set(object? value)
    {
        var target = owner.Get();
        if (target is null) return;
        // For a struct owner, target is a boxed copy: change it, then hand it back.
        if (fieldInfo is not null) fieldInfo.SetValue(target, value);
        else propertyInfo!.SetValue(target, value);
        if (owner.Type.IsValueType) owner.Set(target);
    }
}
