using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Content;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>
/// The game composed headless with the playground (or another scene) loaded, on scripted input and a throwaway
/// settings folder: where the game's benchmarks start from. Disposing it detaches the game and removes the folder.
/// </summary>
internal sealed class PlaygroundRun : IDisposable
{
    private static readonly string[] MinionFamilies = ["Enemies/SlothMinion", "Enemies/FearMinion", "Enemies/HateMinion"];

    private const int Seed = 1;

    private readonly string _data;

    public PlaygroundRun(string scene = "Playground")
    {
        var root = GameContent.FindRoot() ?? throw new DirectoryNotFoundException("no content folder found");
        // Every chance drawn the same way each run (patrol pauses, banish animations), so runs can be compared.
        Helpers.Seed(Seed);
        _data = Directory.CreateTempSubdirectory("veyra-bench-").FullName;
        Input = new ScriptedInputBackend(Host.Time);
        Content = GameContent.Open(root);
        GameComposition.Compose(Host.Engine, Content, GameBackends.Headless(Input, _data));
        Scene = Host.LoadScene(scene);
        Hero = Scene.FindComponent<GameManager>()!.PlayerController!;
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedInputBackend Input { get; }

    public ContentLibrary Content { get; }

    public Scene Scene { get; }

    public PlayerController Hero { get; }

    /// <summary>Places minions of the three families, in turn, on rings <paramref name="radius"/> to two metres further around the hero.</summary>
    public List<SceneObject> SurroundHeroWithMinions(int count, float radius)
    {
        var container = (DiContainer)Scene.Context!;
        var minions = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var distance = radius + i % 3;
            var at = Hero.Transform.Position + new Vector3(MathF.Sin(angle) * distance, -0.05f, MathF.Cos(angle) * distance);
            minions.Add(container.Instantiate(Content.LoadTemplate(MinionFamilies[i % MinionFamilies.Length]), at, Quaternion.Identity));
        }
        return minions;
    }

    public void Dispose()
    {
        GameRuntime.Detach();
        Directory.Delete(_data, recursive: true);
    }
}
