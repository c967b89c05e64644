using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ferngrove.Engine.Input;

/// Reads a control value, kept as a two-component vector, as the type a caller asks for.
static class InputValue
{
    /// A button counts as pressed from this actuation on.
    public const float PressPoint = 0.5f;

    public static T Read<T>(Vector2 value, bool isVector, string actionName) where T : struct
    {
        if (typeof(T) == typeof(Vector2)) return Unsafe.As<Vector2, T>(ref value);
        float magnitude = isVector ? value.Length() : value.X;
        if (typeof(T) == typeof(float)) return Unsafe.As<float, T>(ref magnitude);
        if (typeof(T) == typeof(bool))
        {
            bool pressed = magnitude >= PressPoint;
            return Unsafe.As<bool, T>(ref pressed);
        }
        throw new InvalidOperationException($"action '{actionName}' cannot be read as {typeof(T).Name}; read it as float, bool or Vector2");
    }
}
