using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// Notes every checkpoint a run stores, as it lands in the settings: once a second of game time it compares the stored
/// record with the last one noted, so a test can load the level again from each of them.
/// </summary>
public sealed class PlayCheckpointRecorder
{
    private const double LookEvery = 1.0;

    private readonly List<PlayCheckpointSnapshot> _snapshots = new();
    private string _last;
    private double _nextLook;

    public PlayCheckpointRecorder()
    {
        _last = Stored();
    }

    public IReadOnlyList<PlayCheckpointSnapshot> Snapshots => _snapshots;

    /// <summary>Looks at the stored checkpoint when a second has passed; <paramref name="lastCompleted"/> names the mission just completed.</summary>
    public void Look(double now, string? lastCompleted)
    {
        if (now < _nextLook)
        {
            return;
        }
        _nextLook = now + LookEvery;
        var stored = Stored();
        if (stored != _last)
        {
            _last = stored;
            _snapshots.Add(new PlayCheckpointSnapshot(lastCompleted ?? "", stored));
        }
    }

    private static string Stored() =>
        GameRuntime.HasPreferences ? GameRuntime.Preferences.GetString(Consts.AppStorageKeys.Checkpoint) : "";
}
