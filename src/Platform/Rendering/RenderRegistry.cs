namespace Veyra.Platform.Rendering;

/// <summary>
/// The enabled renderers of one kind. Components add themselves when enabled and leave when
/// disabled, so a frame walks a ready list instead of searching the scene.
/// </summary>
public sealed class RenderRegistry<T> where T : class
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        var entry = (IRenderRegistered)item;
        if (entry.RegistryIndex >= 0)
        {
            return;
        }
        entry.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        var entry = (IRenderRegistered)item;
        var index = entry.RegistryIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item))
        {
            return;
        }
        var last = _items.Count - 1;
        if (index != last)
        {
            var moved = _items[last];
            _items[index] = moved;
            ((IRenderRegistered)moved).RegistryIndex = index;
        }
        _items.RemoveAt(last);
        entry.RegistryIndex = -1;
    }
}
