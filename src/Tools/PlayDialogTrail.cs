using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>The conversations of a run in the order they started, each by its object's name, across scenes and reloads.</summary>
public sealed class PlayDialogTrail
{
    private readonly List<string> _started = new();
    private DialogSequence? _current;

    public IReadOnlyList<string> Started => _started;

    public void Look(DialogManager? manager)
    {
        if (manager is not { IsAlive: true } || manager.CurrentDialogSequence is not { IsAlive: true } sequence || ReferenceEquals(sequence, _current))
        {
            return;
        }
        _current = sequence;
        _started.Add(sequence.SceneObject.Name);
    }
}
