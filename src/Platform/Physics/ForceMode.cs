namespace Veyra.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step and divided by mass.</summary>
    Force,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds at once, divided by mass.</summary>
    Impulse,

    /// <summary>Metres per second at once, whatever the mass.</summary>
    VelocityChange,
}
