namespace Larkspoke.Veyra;

/// <summary>Told the control device the player now uses.</summary>
public delegate void ControlTypeChange(ControlDeviceType device);
