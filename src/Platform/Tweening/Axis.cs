namespace Veyra.Platform.Tweening;

/// <summary>One axis of a position, for tweens that move along it and leave the others alone.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
