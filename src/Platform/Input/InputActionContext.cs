using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>What a started, performed or canceled notification carries: the action, its phase and value then.</summary>
public readonly struct InputActionContext
{
    private readonly Vector2 _value;

    internal InputActionContext(InputAction action, InputActionPhase phase, InteractionKind interaction, Vector2 value, double time, double startTime)
    {
        Action = action;
        Phase = phase;
        Interaction = interaction;
        _value = value;
        Time = time;
        StartTime = startTime;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <summary>The interaction that drove this notification; <see cref="InteractionKind.Default"/> for none.</summary>
    public InteractionKind Interaction { get; }

    /// <summary>Real time of the notification.</summary>
    public double Time { get; }

    /// <summary>Real time when the action started.</summary>
    public double StartTime { get; }

    public double Duration => Time - StartTime;

    public bool Started => Phase == InputActionPhase.Started;

    public bool Performed => Phase == InputActionPhase.Performed;

    public bool Canceled => Phase == InputActionPhase.Canceled;

    public T ReadValue<T>() => InputValue.Convert<T>(_value, Action.IsVectorValue);

    /// <summary>True while the control is past the press point: a press-and-release action reads false on release.</summary>
    public bool ReadValueAsButton() => _value.Length() >= InputDefaults.PressPoint;
}
