namespace Veyra.Platform.Injection;

/// <summary>
/// Marks a field or settable property the container fills, a method it calls once the fields are
/// filled (its parameters resolved too), or the constructor it uses for a plain class.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true a missing binding leaves the member as it is instead of failing.</summary>
    public bool Optional { get; set; }
}
