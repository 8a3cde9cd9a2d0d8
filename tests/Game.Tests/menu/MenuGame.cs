using Veyra.Platform.Hosting;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra.Tests;

/// <summary>The whole game composed headless on the real content, with a fresh preference folder the test may fill before the first scene.</summary>
public sealed class MenuGame : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-menu-").FullName;

    public MenuGame()
    {
        Devices = new ScriptedInputBackend(Host.Time);
        var root = Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "content");
        GameComposition.Compose(Host.Engine, GameContent.Open(root), GameBackends.Headless(Devices, _data));
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>The keyboard, mouse and gamepads the test plays.</summary>
    public ScriptedInputBackend Devices { get; }

    public string Active => Host.Engine.Scenes.Active?.Name ?? "";

    /// <summary>Loads a scene and runs its first frames.</summary>
    public void Open(string sceneName)
    {
        Host.LoadScene(sceneName);
        Host.StepFrames(2);
    }

    /// <summary>Steps until <paramref name="sceneName"/> is the active scene, through the loading screen.</summary>
    public bool ArriveAt(string sceneName) => BackgroundLoads.StepUntil(Host, () => Active == sceneName);

    /// <summary>The input manager the menu places outlives its scene; it goes first, and the platform it chose is forgotten.</summary>
    public void Dispose()
    {
        if (InputManager.Instance is { } manager && manager.Engine == Host.Engine)
        {
            Host.Engine.DestroyNow(manager.SceneObject);
        }
        InputManager.Platform = PlatformType.none;
        GameRuntime.Detach();
        Directory.Delete(_data, recursive: true);
    }
}
