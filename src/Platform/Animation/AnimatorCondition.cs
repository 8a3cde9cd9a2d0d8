namespace Veyra.Platform.Animation;

/// <summary>One test of a transition on a parameter; <see cref="ParameterIndex"/> is resolved at assembly.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    public int ParameterIndex { get; internal set; } = -1;
}
