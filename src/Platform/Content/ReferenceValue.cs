using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>A reference to an object of the same file, or to its transform or one of its components.</summary>
internal sealed class ReferenceValue : ContentValue
{
    private readonly string _path;
    private readonly Type _type;

    public ReferenceValue(string path, Type type)
    {
        _path = path;
        _type = type;
    }

    public override object? Create(IObjectLookup? objects)
    {
        var target = (objects ?? throw new ContentException($"'{_path}' is an object reference outside a scene or template")).Find(_path);
        if (_type == typeof(SceneObject))
        {
            return target;
        }
        if (_type == typeof(Transform))
        {
            return target.Transform;
        }
        return target.GetComponent(_type) ?? throw new ContentException($"'{_path}' has no {_type.Name}");
    }
}
