using System.Reflection;

namespace Veyra.Platform.Content;

/// <summary>One field of a component, data asset or nested object, and the value the file gives it.</summary>
internal sealed class FieldAssignment
{
    public FieldAssignment(FieldInfo field, ContentValue value)
    {
        Field = field;
        Value = value;
    }

    public FieldInfo Field { get; }

    public ContentValue Value { get; }

    public void Apply(object target, IObjectLookup? objects) => Field.SetValue(target, Value.Create(objects));
}
