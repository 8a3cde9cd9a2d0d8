namespace Veyra.Platform.Content;

/// <summary>A nested class or struct written as a JSON object; fields it leaves out keep their code defaults.</summary>
internal sealed class PlainObjectValue : ContentValue
{
    private readonly Type _type;
    private readonly FieldAssignment[] _fields;

    public PlainObjectValue(Type type, FieldAssignment[] fields)
    {
        _type = type;
        _fields = fields;
    }

    public override object? Create(IObjectLookup? objects)
    {
        // A struct comes back boxed, so setting its fields here changes the copy that is returned.
        var instance = Activator.CreateInstance(_type)!;
        foreach (var field in _fields)
        {
            field.Apply(instance, objects);
        }
        return instance;
    }
}
