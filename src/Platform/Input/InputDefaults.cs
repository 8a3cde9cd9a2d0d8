namespace Veyra.Platform.Input;

/// <summary>The timings and thresholds used where an asset sets none. Times are real seconds.</summary>
public static class InputDefaults
{
    /// <summary>How far a control must go to count as pressed (a button reads 1).</summary>
    public const float PressPoint = 0.5f;

    /// <summary>A pressed control counts as released below this share of the press point, so it does not flicker.</summary>
    public const float ReleaseShare = 0.75f;

    /// <summary>The longest press that still counts as a tap.</summary>
    public const float TapTime = 0.2f;

    /// <summary>How long a hold must last before it fires.</summary>
    public const float HoldTime = 0.4f;

    /// <summary>The longest gap between the taps of a multi-tap.</summary>
    public const float MultiTapDelay = 0.75f;

    public const int MultiTapCount = 2;

    public const float StickDeadzoneMin = 0.125f;

    public const float StickDeadzoneMax = 0.925f;
}
