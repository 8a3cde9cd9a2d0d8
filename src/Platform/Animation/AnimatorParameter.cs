namespace Veyra.Platform.Animation;

/// <summary>A named input of a controller, with the value it starts with and goes back to on rebind.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
