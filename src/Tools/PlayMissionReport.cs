using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// The level's mission chain at the end of a play: the current mission (the one in progress, or the one just
/// completed while the next waits for its delay) and the missions completed, in chain order. Absent from the
/// report when the scene has no mission container.
/// </summary>
public sealed record PlayMissionReport(int Index, string? Name, string? Description, bool InProgress, IReadOnlyList<string> Completed)
{
    public static PlayMissionReport? Of(Scene scene)
    {
        if (scene.FindComponent<MissionsContainer>() is not { } container)
        {
            return null;
        }
        var current = container.GetCurrentMission();
        var completed = new List<string>();
        foreach (var data in container.missionDatas)
        {
            if (data.completed)
            {
                completed.Add(data.thisMission.Name);
            }
        }
        return new PlayMissionReport(
            current is null ? -1 : container.BuildMissionIndex(current),
            current?.Name,
            current?.missionDescription,
            current?.missionData is { inProgress: true },
            completed);
    }
}
