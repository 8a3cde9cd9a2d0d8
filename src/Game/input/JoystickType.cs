namespace Larkspoke.Veyra;

/// <summary>Where a <see cref="VariableJoystick"/> puts its background.</summary>
public enum JoystickType
{
    /// <summary>Always shown where it was placed.</summary>
    Fixed = 0,
    /// <summary>Hidden until touched, then shown under the finger until released.</summary>
    Floating = 1,
    /// <summary>Like floating, and it follows a finger that drags past the move threshold.</summary>
    Dynamic = 2,
}
