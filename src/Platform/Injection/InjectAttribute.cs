namespace Veyra.Platform.Injection;

/// <summary>
/// Marks a field, of any access level, that the container fills with the service bound to the
/// field's type when it injects the object. A required field whose type nothing binds is an error
/// naming the consumer and the field; an <see cref="Optional"/> one is left null.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>The consumer works without the service (it is bound in some scenes only); nothing bound leaves the field null.</summary>
    public bool Optional { get; init; }
}
