namespace Larkspoke.Veyra;

/// <summary>
/// A component that wires device actions. It sets <see cref="IsNotMobile"/> before its first frame, to true
/// exactly when the control device is not <see cref="ControlDeviceType.Mobile"/>, and wires actions only then.
/// </summary>
public interface IInputSetter
{
    bool IsNotMobile { get; set; }

    void AddEventsToInputs();
}
