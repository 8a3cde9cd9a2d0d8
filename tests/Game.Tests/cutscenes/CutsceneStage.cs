/*
 * Builds the scene that timeline cutscene tests work on and exposes its parts. The constructor
 * makes the playground, instantiates a template through the scene's container, picks the
 * components out of the result, waits for the hero camera if asked, and then starts counting
 * starts and ends. Dispose takes the counters off the static TimelinePlayer events before it
 * closes the playground. DoublesStage reuses BuildDirectorAndCamera and Length for its own
 * cutscene.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground hero next to a three-second timeline cutscene: a director with a timeline player, and a
/// cutscene camera (output camera, brain and ear) whose shot starts switched off, as level data has it.
/// </summary>
internal sealed class CutsceneStage : IDisposable
{
    public const float Length = 3f;

    private readonly List<Action> _unsubscribe = new();

    /// <summary>
    /// Pass false to get the stage before the hero camera lookup delay has passed.
    /// </summary>
    public CutsceneStage(bool waitForHeroCamera = true)
    {
        Game = new HeroPlayground();
        var template = new CodeTemplate("Cutscenes/Test cutscene", new Vector3(0, 0, 30), Build);
        Root = ProjectContext.ContainerOf(Game.Scene)!.Instantiate(template);
        Player = Root.GetComponent<TimelinePlayer>()!;
        Director = Root.GetComponent<PlayableDirector>()!;
        CameraObject = Player.cutsceneCameraObject!;
        Shot = Player.virtualCameraComponent!;
        if (waitForHeroCamera)
        {
            // Goes 0.1 s beyond the lookup delay, so that the lookup is due before the test
            // begins.
            Game.Host.StepSeconds(TimelinePlayer.HeroCameraLookupDelay + 0.1);
        }
        // Counting begins after the wait, so a cutscene that started during it would not show up
        // in Starts.
        Watch();
    }

    public HeroPlayground Game { get; }

    public SceneObject Root { get; }

    public TimelinePlayer Player { get; }

    public PlayableDirector Director { get; }

    public SceneObject CameraObject { get; }

    public VirtualCamera Shot { get; }

    public int Starts { get; private set; }

    public int Ends { get; private set; }

    public PlayerController Hero => Game.Hero;

    public PlayerCameraController HeroCamera => Game.Camera;

    public CameraSystem Cameras => Game.Host.Engine.GetSystem<CameraSystem>()!;

    public bool HudShown => Game.Hud.GetComponent<Canvas>()!.Enabled;

    public void Dispose()
    {
        // The events are static and outlive the stage. Handlers left on them would keep it in
        // memory and count the cutscenes of later tests.
        foreach (var unsubscribe in _unsubscribe)
        {
            unsubscribe();
        }
        Game.Dispose();
    }

    private void Watch()
    {
        // The delegates are kept in variables because removal needs an equal delegate, and a
        // second lambda with the same text would not match.
        Action start = () => Starts++;
        Action end = () => Ends++;
        TimelinePlayer.OnCutscneStart += start;
        TimelinePlayer.OnCutsceneEnd += end;
        _unsubscribe.Add(() => TimelinePlayer.OnCutscneStart -= start);
        _unsubscribe.Add(() => TimelinePlayer.OnCutsceneEnd -= end);
    }

    /// <summary>A director with a timeline of <see cref="Length"/> seconds and a switched-off cutscene camera, under <paramref name="root"/>.</summary>
    public static SceneObject BuildDirectorAndCamera(SceneObject root, params TimelineTrack[] tracks)
    {
        var director = root.AddComponent<PlayableDirector>();
        director.playableAsset = new TimelineAsset("Test cutscene", Length, tracks);
        var camera = root.CreateChild("Cutscene Camera");
        camera.AddComponent<Camera>().depth = 1;
        camera.AddComponent<CameraBrain>().defaultBlend = 0;
        camera.AddComponent<AudioListener>();
        var shot = camera.CreateChild("Shot").AddComponent<VirtualCamera>();
        shot.priority = 0;
        shot.Transform.Position = new Vector3(5, 4, 20);
        // Switched off last, once the shot hangs below it. The shot itself stays active and comes
        // alive when this parent is switched on.
        camera.SetActive(false);
        return camera;
    }

    /// <summary>
    /// C# evaluates the left side first, so the TimelinePlayer is on the root before the director
    /// and the camera are built.
    /// </summary>
    private static void Build(SceneObject root) =>
        root.AddComponent<TimelinePlayer>().cutsceneCameraObject = BuildDirectorAndCamera(root);
}
