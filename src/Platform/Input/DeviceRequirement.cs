namespace Veyra.Platform.Input;

/// <summary>A device a control scheme needs ("&lt;Keyboard&gt;"), or can use when present.</summary>
public readonly record struct DeviceRequirement(InputDeviceKind Device, string Path, bool Optional);
