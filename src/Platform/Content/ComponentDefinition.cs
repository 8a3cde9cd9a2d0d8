namespace Veyra.Platform.Content;

/// <summary>A component as a file describes it: its type, whether the file says it starts enabled, and its field values.</summary>
internal sealed class ComponentDefinition
{
    public ComponentDefinition(Type type, bool? enabled)
    {
        Type = type;
        Enabled = enabled;
    }

    public Type Type { get; }

    public bool? Enabled { get; }

    public FieldAssignment[] Fields { get; set; } = Array.Empty<FieldAssignment>();
}
