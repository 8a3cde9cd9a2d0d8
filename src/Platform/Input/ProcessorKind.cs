namespace Veyra.Platform.Input;

public enum ProcessorKind
{
    Clamp,
    /// <summary>On a 2D value: unit length. On a single axis: maps min..max to 0..1.</summary>
    Normalize,
    NormalizeVector2,
    StickDeadzone,
    AxisDeadzone,
    Scale,
    ScaleVector2,
    Invert,
    InvertVector2,
}
