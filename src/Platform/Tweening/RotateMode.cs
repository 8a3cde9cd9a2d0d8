namespace Veyra.Platform.Tweening;

public enum RotateMode
{
    /// <summary>Turns the short way round to the end rotation.</summary>
    Shortest,

    /// <summary>Moves each euler angle from its current value to the given one, so 0 to 360 is a full turn.</summary>
    FullEuler,
}
