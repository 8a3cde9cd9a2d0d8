namespace Veyra.Platform.Animation;

/// <summary>A method of the animated object's components called by name when the clip passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(
    float Time,
    string Function,
    AnimationEventArgument Argument = AnimationEventArgument.None,
    float FloatValue = 0,
    int IntValue = 0,
    string StringValue = "");
