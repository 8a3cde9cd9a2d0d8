namespace Veyra.Platform.Input;

public enum InputActionType
{
    /// <summary>Fires when pressed past the press point and cancels on release.</summary>
    Button,
    /// <summary>A continuous value: starts when it leaves zero, performs on every change, cancels back at zero.</summary>
    Value,
    /// <summary>Performs on every change of any bound control, with no press logic.</summary>
    PassThrough,
}
