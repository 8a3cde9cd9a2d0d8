namespace Veyra.Platform.Injection;

/// <summary>
/// Marks a field, of any access level, that the container fills with the service bound to the
/// field's type when it injects the object.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
}
