using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>Notes each scene a run arrives in, with the progress stored at that moment, for a run that crosses the whole game.</summary>
public sealed class PlayStageRecorder
{
    private readonly List<PlayStage> _stages = new();
    private Scene? _last;

    public IReadOnlyList<PlayStage> Stages => _stages;

    public void Look(Scene? active, double now)
    {
        if (active is null || ReferenceEquals(active, _last) || !GameRuntime.HasPreferences)
        {
            return;
        }
        _last = active;
        var checkpoint = AppStorage.Checkpoint;
        _stages.Add(new PlayStage(now, active.Name, AppStorage.CompletedLevels, AppStorage.LastShipInteriorSetup.ToString(),
            checkpoint.hasData ? checkpoint.currentMissionIndex : -1));
    }
}
