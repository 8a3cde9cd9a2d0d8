using Larkspoke.Veyra;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Navigation;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// Runs the <see cref="Autoplayer"/> frame by frame: before each frame it looks at the active scene and sets its
/// keys and mouse. The run ends once the level it started in is completed and the scene after it is running, or
/// when its game seconds are spent; a run to the end goes on through every scene until the game's ending slide is up.
/// A run that quits half-way ends once the player, back from the main menu, stands in the level again.
/// </summary>
public static class PlayAutoplayRun
{
    private const int TrailFrames = 120;

    public static PlayAutoplayReport Play(HeadlessHost host, ScriptedInputBackend device, Scene level, double seconds, bool toTheEnd = false,
        double quitAfter = double.PositiveInfinity)
    {
        var hands = new AutoplayHands(device);
        var player = new Autoplayer(hands, quitAfter);
        var trail = new List<string>();
        var checkpoints = new PlayCheckpointRecorder();
        var missions = new PlayMissionTrail();
        var stages = new PlayStageRecorder();
        var ending = false;
        var dialogs = new PlayDialogTrail();
        var completed = false;
        var crystals = 0;
        using var cutscenes = new PlayCutsceneRecorder(host.Engine);
        PlayMissionReport? chain = null;
        IReadOnlyList<PlayBossReport>? bosses = null;
        // A respawn loads the level afresh: the level is known by its name, not by the scene it first was.
        var levelName = level.Name;
        void Completed()
        {
            completed = true;
            chain = PlayMissionReport.Of(host.Engine.Scenes.Active ?? level);
            bosses = PlayBossReport.Of(host.Engine.Scenes.Active ?? level);
            crystals = (host.Engine.Scenes.Active ?? level).FindComponent<GameManager>()?.CollectedCrystals ?? 0;
        }
        GameManager.OnLevelComplete += Completed;
        try
        {
            var frames = (long)Math.Ceiling(seconds / HeadlessHost.FrameSeconds);
            for (long frame = 0; frame < frames; frame++)
            {
                var scene = host.Engine.Scenes.Active;
                stages.Look(scene, host.Time.Time);
                ending = toTheEnd && EndingShown(scene);
                var levelLeft = completed && scene is not null && scene.Name != levelName && scene.Name != Consts.AppSettings.LoadingLevel;
                var cameBack = player.HasQuit && scene?.Name == levelName && player.Sight.HeroReady;
                if (ending || cameBack || (levelLeft && !toTheEnd))
                {
                    break;
                }
                if (scene is not null)
                {
                    player.Drive(scene, host.Engine.GetSystem<NavigationSystem>(), host.Engine.GetSystem<UiSystem>(), host.Time.TimeScale, host.Time.FrameCount, host.Time.UnscaledTime);
                }
                host.Step();
                checkpoints.Look(host.Time.UnscaledTime, LastCompleted(player));
                missions.Look(player.Sight.Missions);
                dialogs.Look(player.Sight.Dialogs);
                if (frame % TrailFrames == 0)
                {
                    trail.Add(Trace(host, player));
                }
            }
        }
        finally
        {
            GameManager.OnLevelComplete -= Completed;
            hands.LetGo();
        }
        return new PlayAutoplayReport(completed, chain ?? PlayMissionReport.Of(level), host.Engine.Scenes.Active?.Name, player.Doing, trail, checkpoints.Snapshots, missions.Completed, bosses, dialogs.Started,
            cutscenes.Started, crystals, stages.Stages, ending);
    }

    /// <summary>The slide that closes the story has faded in.</summary>
    private static bool EndingShown(Scene? scene) =>
        scene?.FindComponent<EndingSlide>() is { IsAlive: true, panelCanvasGroup: { SceneObject.ActiveInHierarchy: true, alpha: >= 1f } };

    private static string? LastCompleted(Autoplayer player)
    {
        if (player.Sight.Missions is not { IsAlive: true } container)
        {
            return null;
        }
        var index = container.StartingIndex - 1;
        return index >= 0 && index < container.missionPoints.Count ? container.missionPoints[index].Name : null;
    }

    private static string Trace(HeadlessHost host, Autoplayer player)
    {
        var hero = player.Sight.HeroPosition;
        var mission = player.Sight.Mission?.Name ?? "-";
        return FormattableString.Invariant($"{host.Time.Time:0}s {host.Engine.Scenes.Active?.Name} ({hero.X:0.0} {hero.Y:0.0} {hero.Z:0.0}) {mission}: {player.Doing}");
    }
}
