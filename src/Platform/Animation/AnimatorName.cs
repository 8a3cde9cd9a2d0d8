namespace Veyra.Platform.Animation;

/// <summary>
/// A parameter or state name the code drives an animator by, hashed once where a class declares it
/// (<c>static readonly AnimatorName Stunned = AnimatorName.Parameter("Stunned")</c>), so a per-frame write looks
/// up a number rather than a string. The content check reads these declarations to find names that a
/// component's controller lacks.
/// </summary>
public readonly struct AnimatorName
{
    private AnimatorName(string name, bool isState, bool isOptional = false)
    {
        Name = name;
        IsState = isState;
        IsOptional = isOptional;
        Id = Hash(name);
    }

    public string Name { get; }

    /// <summary>True for a state the code plays or tests; false for a parameter it sets.</summary>
    public bool IsState { get; }

    public int Id { get; }

    /// <summary>
    /// True for a parameter that only some of the controllers a class drives have: the class sets it only in a mode
    /// the content chooses, so the content check does not ask every controller for it.
    /// </summary>
    public bool IsOptional { get; }

    public static AnimatorName Parameter(string name) => new(Check(name), isState: false);

    public static AnimatorName State(string name) => new(Check(name), isState: true);

    public static AnimatorName OptionalParameter(string name) => new(Check(name), isState: false, isOptional: true);

    /// <summary>The same number for the same name in every run (FNV-1a), unlike a string's own hash.</summary>
    public static int Hash(string name)
    {
        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public override string ToString() => Name;

    private static string Check(string name) =>
        string.IsNullOrEmpty(name) ? throw new ArgumentException("an animator name cannot be empty", nameof(name)) : name;
}
