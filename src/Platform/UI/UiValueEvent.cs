/*
 * Keeps its listeners in an array that is replaced, not edited, on each change. Invoke therefore
 * runs over the array it started with, whatever listeners add or remove meanwhile.
 */
namespace Veyra.Platform.UI;

/// <summary>A widget's event that carries the new value (a slider's number, a toggle's state, a drop-down's index).</summary>
public sealed class UiValueEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first equal delegate, so a listener added twice stays once; an unknown one
        // changes nothing.
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }
        var shrunk = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, index);
        Array.Copy(_listeners, index + 1, shrunk, index, shrunk.Length - index);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // A listener removed during this loop is still called in this round; one added waits for
        // the next.
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            listener(value);
        }
    }
}
