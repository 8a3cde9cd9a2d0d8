namespace Veyra.Platform.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptVerb
{
    Down,
    Up,
    /// <summary>Down on the frame it comes due, up on the next.</summary>
    Tap,
    Axis,
    /// <summary>Plugs a gamepad in, with an optional name.</summary>
    Connect,
    Disconnect,
    /// <summary>The script is over; the play tool stops here.</summary>
    End,
}
