namespace Larkspoke.Veyra;

/// <summary>A joystick that stays where it was placed.</summary>
public sealed class FixedJoystick : Joystick;
