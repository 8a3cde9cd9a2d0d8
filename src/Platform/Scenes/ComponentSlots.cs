/*
 * Stores each component's list index on the component itself, in the property its SlotKind
 * selects, so Add detects a duplicate and Remove finds its entry without a search. Remove only
 * blanks the entry, which keeps the other indices valid until Compact closes the gaps. A loop over
 * Count and the indexer must therefore skip nulls, and Compact must not run inside it.
 */
namespace Veyra.Platform.Scenes;

/// <summary>
/// The components that get one kind of frame call, in the order they were enabled. Removal during
/// a pass leaves a gap that is closed after the pass, so the pass never skips or repeats anyone.
/// </summary>
internal sealed class ComponentSlots
{
    private readonly List<Component?> _items = new();
    private readonly SlotKind _kind;
    private bool _hasGaps;

    public ComponentSlots(SlotKind kind)
    {
        _kind = kind;
    }

    /// <summary>
    /// Includes gaps until Compact runs.
    /// </summary>
    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (GetSlot(component) >= 0)
        {
            return;
        }
        SetSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        SetSlot(component, -1);
        _hasGaps = true;
    }

    public void Compact()
    {
        if (!_hasGaps)
        {
            return;
        }
        _hasGaps = false;
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var component = _items[i];
            if (component is null)
            {
                continue;
            }
            // The stored slot must follow the move: in [A, null, C], C goes from 2 to 1, and a
            // stale 2 would make a later Remove blank the wrong entry.
            SetSlot(component, kept);
            _items[kept++] = component;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }

    private int GetSlot(Component component) => _kind switch
    {
        SlotKind.Frame => component.FrameSlot,
        SlotKind.PhysicsStep => component.PhysicsSlot,
        _ => component.AfterFrameSlot,
    };

    private void SetSlot(Component component, int slot)
    {
        switch (_kind)
        {
            case SlotKind.Frame:
                component.FrameSlot = slot;
                break;
            case SlotKind.PhysicsStep:
                component.PhysicsSlot = slot;
                break;
            default:
                component.AfterFrameSlot = slot;
                break;
        }
    }
}
