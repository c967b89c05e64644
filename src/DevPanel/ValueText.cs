using System.Collections;
using System.Globalization;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Tools;

namespace Ferngrove.DevPanel;

/// Turns values into the short texts the inspector shows, and typed or nudged input back into values.
static class ValueText
{
    const float FloatStep = 0.1f;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static ValueKind KindOf(Type type)
    {
        if (type == typeof(bool)) return ValueKind.Toggle;
        if (IsNumber(type)) return ValueKind.Number;
        if (type == typeof(string)) return ValueKind.Text;
        if (type.IsEnum) return ValueKind.Choice;
        if (VectorParts.Count(type) > 0) return ValueKind.Vector;
        if (type == typeof(Quaternion)) return ValueKind.ReadOnly;
        if (typeof(EngineObject).IsAssignableFrom(type)) return ValueKind.ReadOnly;
        if (typeof(IList).IsAssignableFrom(type) && ItemType(type) is not null) return ValueKind.List;
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsPrimitive) return ValueKind.Nested;
        return ValueKind.ReadOnly;
    }

    public static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal && !type.IsEnum;

    static bool IsWhole(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.UInt64;

    /// The entry type of a list or array, or null when the type is neither.
    public static Type? ItemType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        foreach (var face in type.GetInterfaces())
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IList<>)) return face.GetGenericArguments()[0];
        return null;
    }

    public static string Format(object? value) => value switch
    {
        null => "None",
        bool b => b ? "on" : "off",
        float f => f.ToString("0.###", Invariant),
        double d => d.ToString("0.###", Invariant),
        string s => s,
        EngineObject o when !EngineObject.IsAlive(o) => "None",
        GameObject o => o.Name,
        Component c => $"{c.Name} ({c.GetType().Name})",
        IFormattable f => f.ToString(null, Invariant),
        _ => value.ToString() ?? "",
    };

    /// A typed text as a value of the type; false when the text does not fit it.
    public static bool TryParse(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type.IsEnum) return Enum.TryParse(type, text.Trim(), ignoreCase: true, out value) && Enum.IsDefined(type, value!);
        if (!IsNumber(type)) return false;
        if (!double.TryParse(text.Trim(), NumberStyles.Float, Invariant, out double number) || !double.IsFinite(number)) return false;
        return TryConvert(number, type, out value);
    }

    /// The value one step up (+1) or down (-1): whole numbers by one, others by a tenth, choices to the next.
    public static bool TryNudge(object? current, Type type, int direction, out object? value)
    {
        value = null;
        if (current is null) return false;
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            int index = Array.IndexOf(values, current);
            int next = ((index < 0 ? 0 : index + direction) % values.Length + values.Length) % values.Length;
            value = values.GetValue(next);
            return true;
        }
        if (!IsNumber(type)) return false;
        double number = Convert.ToDouble(current, Invariant);
        double step = IsWhole(type) ? 1.0 : FloatStep;
        // Rounded to the step so repeated nudges do not gather float noise.
        double moved = Math.Round((number + direction * step) / step) * step;
        return TryConvert(moved, type, out value);
    }

    static bool TryConvert(double number, Type type, out object? value)
    {
        value = null;
        try
        {
            if (IsWhole(type))
            {
                if (number != Math.Floor(number)) return false;
                value = Convert.ChangeType(number, type, Invariant);
                return true;
            }
            value = type == typeof(float) ? (float)number : Convert.ChangeType(number, type, Invariant);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    /// "whole number", "number" or the type's name, for messages.
    public static string Describe(Type type) =>
        IsWhole(type) ? "whole number" : IsNumber(type) ? "number" : type.IsEnum ? $"{type.Name} choice" : type.Name;
}
