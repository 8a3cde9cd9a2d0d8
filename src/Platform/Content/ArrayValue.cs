/*
 * Holds the recipe for an array and builds a new one on each Create, items included, so builds
 * don't share an array that one of them might change.
 */
namespace Veyra.Platform.Content;

internal sealed class ArrayValue : ContentValue
{
    private readonly Type _elementType;
    private readonly ContentValue[] _items;

    public ArrayValue(Type elementType, ContentValue[] items)
    {
        _elementType = elementType;
        _items = items;
    }

    public override object? Create(IObjectLookup? objects)
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (var i = 0; i < _items.Length; i++)
        {
            array.SetValue(_items[i].Create(objects), i);
        }
        return array;
    }
}
