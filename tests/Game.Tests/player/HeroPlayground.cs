using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The composed game, headless, in the playground level (or another level) with the hero spawned by the game manager.
/// Launch options, the chosen platform and the input manager are statics; they are put back on dispose.
/// </summary>
internal sealed class HeroPlayground : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-hero-").FullName;
    private readonly LaunchOptions _savedOptions = LaunchOptions.Current;

    /// <param name="beforeLoad">Runs once the game is composed and before the level loads, to set stored preferences.</param>
    /// <param name="prepare">Runs on the loaded level before its first frame, while nothing has started yet.</param>
    public HeroPlayground(PlatformType? forced = null, bool boy = true, Action? beforeLoad = null, Action<Scene>? prepare = null,
        string scene = "Playground")
    {
        LaunchOptions.Current = new LaunchOptions(RuntimePlatform.LinuxDesktop, forced);
        InputManager.Platform = PlatformType.none;
        Input = new ScriptedInputBackend(Host.Time);
        GameComposition.Compose(Host.Engine, GameContent.Open(ContentRoot), GameBackends.Headless(Input, _data));
        AppStorage.IsBoy = boy;
        beforeLoad?.Invoke();
        Scene = Host.LoadScene(scene);
        Manager = Scene.FindComponent<GameManager>()!;
        Hero = Manager.PlayerController!;
        prepare?.Invoke(Scene);
        Host.StepFrames(2);
    }

    public static string ContentRoot { get; } =
        Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no Veyra.slnx above the tests"), "content");

    public HeadlessHost Host { get; } = new();

    public ScriptedInputBackend Input { get; }

    public Scene Scene { get; }

    public GameManager Manager { get; }

    public PlayerController Hero { get; }

    public PlayerCameraController Camera => Hero.PlayerCameraController!;

    public PlayerUIController Hud => Manager.PlayerUiController;

    /// <summary>Holds the key for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(string control, double seconds)
    {
        Input.Press(control);
        Host.StepSeconds(seconds);
        Input.Release(control);
        Host.StepFrames(1);
    }

    /// <summary>The hero and the input manager go first, so their static subscriptions end with this run.</summary>
    public void Dispose()
    {
        if (Hero.IsAlive)
        {
            Host.Engine.DestroyNow(Hero.SceneObject);
        }
        if (InputManager.Instance is { } manager)
        {
            Host.Engine.DestroyNow(manager.SceneObject);
        }
        Host.Engine.Quit();
        GameRuntime.Detach();
        LaunchOptions.Current = _savedOptions;
        InputManager.Platform = PlatformType.none;
        Directory.Delete(_data, recursive: true);
    }
}
