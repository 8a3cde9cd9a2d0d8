using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>The conversations of a run in the order they started, by the name of their sequence's object.</summary>
public sealed class PlayDialogTrail
{
    private readonly List<string> _started = new();
    private DialogSequence? _current;

    public IReadOnlyList<string> Started => _started;

    public void Look(DialogManager? dialogs)
    {
        var running = dialogs is { IsAlive: true, CurrentDialogSequence: { IsAlive: true, IsRunning: true } sequence } ? sequence : null;
        if (running is not null && !ReferenceEquals(running, _current))
        {
            _started.Add(running.SceneObject.Name);
        }
        _current = running;
    }
}
