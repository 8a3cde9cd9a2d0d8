namespace Veyra.Platform.Content;

/// <summary>Marks a non-public field that content files may set, like a public camelCase field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
