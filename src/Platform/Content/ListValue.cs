/*
 * Makes a new list on each Create and fills it in order by creating every item anew, passing the
 * lookup on so that items can resolve references.
 */
using System.Collections;

namespace Veyra.Platform.Content;

internal sealed class ListValue : ContentValue
{
    private readonly Type _listType;
    private readonly ContentValue[] _items;

    public ListValue(Type listType, ContentValue[] items)
    {
        _listType = listType;
        _items = items;
    }

    public override object? Create(IObjectLookup? objects)
    {
        var list = (IList)Activator.CreateInstance(_listType)!;
        foreach (var item in _items)
        {
            list.Add(item.Create(objects));
        }
        return list;
    }
}
