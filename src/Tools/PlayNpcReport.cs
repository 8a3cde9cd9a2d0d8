using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// One NPC body of the scene at the end of a play, active or not: where it stands and faces, whether it is about,
/// on the move, seen (a hasted passion mentor is not), for a guide, how it paces itself to the hero, and the pose its animator
/// holds (a villager asleep or crying).
/// </summary>
public sealed record PlayNpcReport(
    string Name,
    string Path,
    string Kind,
    float[] Position,
    float Yaw,
    bool Active,
    bool Moving,
    bool Visible,
    string? Script,
    int? ScriptIndex,
    PlayGuideReport? Guide,
    string? Pose = null)
{
    public static IReadOnlyList<PlayNpcReport> Of(Scene scene)
    {
        var npcs = new List<NPCBase>();
        scene.FindComponents(npcs, includeInactive: true);
        var report = new List<PlayNpcReport>();
        foreach (var npc in npcs)
        {
            var mentor = npc as MentorNPC;
            var script = mentor?.CurrentWaypoint;
            var guide = npc.GetComponent<GuideNPC>();
            report.Add(new PlayNpcReport(
                npc.SceneObject.Name,
                npc.Transform.Path,
                npc.GetType().Name,
                Array(npc.Transform.Position),
                npc.Transform.EulerAngles.Y,
                npc.SceneObject.ActiveInHierarchy,
                npc.IsMoving,
                npc is not PassionMentorNPC passion || passion.IsVisible,
                script is { IsAlive: true } ? script.Transform.Path : null,
                script is { IsAlive: true } ? script.StartingIndex : null,
                guide is null ? null : new PlayGuideReport(guide.GuideEnable, guide.TurnedBack, guide.WasBehind, guide.CurrentSpeed, guide.CurrentMaxSpeed),
                npc.GetComponent<Animator>()?.GetCurrentStateInfo(0).Name));
        }
        return report;
    }

    private static float[] Array(Vector3 value) => [value.X, value.Y, value.Z];
}
