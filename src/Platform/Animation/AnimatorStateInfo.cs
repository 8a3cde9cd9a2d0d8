namespace Veyra.Platform.Animation;

/// <summary>A snapshot of the state a layer plays: name, normalized time (1.5 = half way through the second pass), length.</summary>
public readonly record struct AnimatorStateInfo(string? Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;

    public bool IsName(in AnimatorName name) => Name == name.Name;
}
