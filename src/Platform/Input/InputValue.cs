using System.Numerics;
using System.Runtime.CompilerServices;

namespace Veyra.Platform.Input;

/// <summary>Reads an action's value as the type a caller asks for, without boxing.</summary>
public static class InputValue
{
    /// <summary>
    /// float: x of a single axis, the length of a 2D value; bool: past the press point; Vector2 as is;
    /// Vector3 with z 0; Quaternion (tracked devices, never present) the identity.
    /// </summary>
    public static T Convert<T>(Vector2 value, bool isVector)
    {
        if (typeof(T) == typeof(Vector2))
        {
            return Unsafe.As<Vector2, T>(ref value);
        }
        if (typeof(T) == typeof(float))
        {
            var scalar = isVector ? value.Length() : value.X;
            return Unsafe.As<float, T>(ref scalar);
        }
        if (typeof(T) == typeof(bool))
        {
            var pressed = value.Length() >= InputDefaults.PressPoint;
            return Unsafe.As<bool, T>(ref pressed);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var widened = new Vector3(value, 0);
            return Unsafe.As<Vector3, T>(ref widened);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var identity = Quaternion.Identity;
            return Unsafe.As<Quaternion, T>(ref identity);
        }
        throw new InvalidOperationException($"an input value cannot be read as {typeof(T).Name}");
    }
}
