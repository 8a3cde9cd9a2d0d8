/*
 * Builds the whole game without a display, loads the ship interior and exposes its main objects to
 * tests. The constructor composes the engine, runs the caller's preparation, loads the scene, then
 * steps two frames so that tests begin on a running hub. Launch options, input platform and the
 * attached runtime are static, so only one instance should be live at a time and each must be
 * disposed.
 */
using Veyra.Platform.Device;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The composed game, headless, on the airship hub as it ships, with the progress the test stores before the
/// ship is built (the <paramref name="prepare"/> step). Statics the hub touches are put back on dispose.
/// </summary>
internal sealed class HubGame : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-hub-").FullName;
    private readonly LaunchOptions _savedOptions = LaunchOptions.Current;

    public HubGame(Action? prepare = null)
    {
        LaunchOptions.Current = new LaunchOptions(RuntimePlatform.LinuxDesktop);
        InputManager.Platform = PlatformType.none;
        Input = new ScriptedInputBackend(Host.Time);
        GameComposition.Compose(Host.Engine, GameContent.Open(HeroPlayground.ContentRoot), GameBackends.Headless(Input, _data) with { Browser = Browser });
        // Runs after composition, so the game's services are there to write to, and before the
        // load, so the ship is built from what was stored.
        prepare?.Invoke();
        Scene = Host.LoadScene(Consts.SceneNames.ShipInterior);
        Manager = Scene.FindComponent<GameManager>()!;
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedInputBackend Input { get; }

    public HeadlessBrowser Browser { get; } = new();

    public Scene Scene { get; }

    public GameManager Manager { get; }

    public PlayerCombat Combat => Manager.PlayerCombat!;

    public PlayerUIController Hud => Manager.PlayerUiController;

    public DiContainer Container => ProjectContext.ContainerOf(Scene)!;

    public AirshipSceneLoader Loader => Container.Resolve<AirshipSceneLoader>();

    public CrystalsConverter Converter => Container.Resolve<CrystalsConverter>();

    public EndingSlide EndingSlide => Scene.FindComponent<EndingSlide>()!;

    /// <summary>
    /// Gives an empty name when no scene is active, so a wait that polls it during a scene change
    /// simply goes on.
    /// </summary>
    public string Active => Host.Engine.Scenes.Active?.Name ?? "";

    public void Dispose()
    {
        // The manager was found in the ship scene, and a test may have left that scene, so the
        // hero is destroyed only while still alive.
        if (Manager.PlayerController is { IsAlive: true } hero)
        {
            Host.Engine.DestroyNow(hero.SceneObject);
        }
        if (InputManager.Instance is { } manager)
        {
            Host.Engine.DestroyNow(manager.SceneObject);
        }
        // The engine quits before the runtime is detached, and the data folder goes last, after
        // everything that may write to it has ended.
        Host.Engine.Quit();
        GameRuntime.Detach();
        LaunchOptions.Current = _savedOptions;
        InputManager.Platform = PlatformType.none;
        MeditationCutsceneLauncher.Stop();
        Directory.Delete(_data, recursive: true);
    }
}
