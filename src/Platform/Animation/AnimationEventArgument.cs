namespace Veyra.Platform.Animation;

/// <summary>What an animation event hands to the method it calls, if anything.</summary>
public enum AnimationEventArgument
{
    None,
    Float,
    Int,
    String,
}
