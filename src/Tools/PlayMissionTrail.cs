using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// The missions of a run in the order they were completed, across reloads of the level: a level loaded afresh from a
/// checkpoint (after a death) starts its chain part-way, and only what is completed after that is added.
/// </summary>
public sealed class PlayMissionTrail
{
    private readonly List<string> _completed = new();
    private MissionsContainer? _container;
    private int _index;

    public IReadOnlyList<string> Completed => _completed;

    public void Look(MissionsContainer? container)
    {
        if (container is not { IsAlive: true })
        {
            return;
        }
        if (!ReferenceEquals(container, _container))
        {
            _container = container;
            _index = container.StartingIndex;
            return;
        }
        for (; _index < container.StartingIndex && _index < container.missionPoints.Count; _index++)
        {
            _completed.Add(container.missionPoints[_index].Name);
        }
    }
}
