using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The game's scene names as tiny scenes built in code. Reading a scene can be held back (as a big level
/// takes its time) until the test lets it through, and every build is counted.
/// </summary>
public sealed class FixtureScenes : ISceneSource
{
    private static readonly string[] Names =
    [
        Consts.SceneNames.Menu, Consts.SceneNames.CharacterCreator, Consts.SceneNames.ShipInterior,
        Consts.SceneNames.Level1, Consts.SceneNames.Level2, Consts.SceneNames.Level3,
    ];

    private readonly ManualResetEventSlim _reading = new(initialState: true);
    private string? _held;
    private readonly Dictionary<string, int> _builds = new();

    public bool Exists(string sceneName) => sceneName == Consts.AppSettings.LoadingLevel || Array.IndexOf(Names, sceneName) >= 0;

    public object Prepare(string sceneName)
    {
        if (sceneName == _held && !_reading.Wait(TimeSpan.FromMinutes(1)))
        {
            throw new TimeoutException($"the test never let '{sceneName}' be read");
        }
        return sceneName;
    }

    public void Build(Scene scene, object prepared)
    {
        _builds[scene.Name] = Builds(scene.Name) + 1;
        if (scene.Name == Consts.AppSettings.LoadingLevel)
        {
            var screen = scene.BuildObject("Loading screen");
            var bar = screen.AddComponent<Slider>();
            bar.maxValue = 100f;
            screen.AddComponent<LoadingScene>().loadingBar = bar;
        }
        else
        {
            scene.BuildObject("Ground");
        }
    }

    public int Builds(string sceneName) => _builds.GetValueOrDefault(sceneName);

    /// <summary>From now on the scene is read only once <see cref="LetReadingThrough"/> is called.</summary>
    public void HoldReading(string sceneName)
    {
        _held = sceneName;
        _reading.Reset();
    }

    public void LetReadingThrough() => _reading.Set();
}
