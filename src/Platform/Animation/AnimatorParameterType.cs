namespace Veyra.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that the transition using it switches off again.</summary>
    Trigger,
}
