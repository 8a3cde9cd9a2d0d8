using System.Numerics;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The first story level with its streaming services, the hero spawned. Level parts are read on a worker, so
/// waiting for one goes through <see cref="BackgroundLoads"/>.
/// </summary>
internal sealed class StreamingLevel : IDisposable
{
    public const string Scenery = ScenePaths.Level1Environment;
    /// <summary>The gate at the cave mouth, on the block past the jump; its front looks east, out into the valley.</summary>
    public static readonly Vector3 GateCentre = new(9.5f, 1.6f, 52f);

    /// <summary>Inside the mountain, where the valley's scenery is let go.</summary>
    public static readonly Vector3 BehindTheGate = new(8.2f, 1.6f, 52f);

    /// <summary>Out towards the valley, where its scenery comes back.</summary>
    public static readonly Vector3 InFrontOfTheGate = new(10.8f, 1.6f, 52f);

    public StreamingLevel(Action? beforeLoad = null) =>
        Game = new HeroPlayground(beforeLoad: beforeLoad, scene: Consts.SceneNames.Level1);

    public HeroPlayground Game { get; }

    public DiContainer Container => ProjectContext.ContainerOf(Game.Scene)!;

    public AdditiveSceneManager Parts => Container.Resolve<AdditiveSceneManager>();

    public AdditiveSceneLoader Loader => Container.Resolve<AdditiveSceneLoader>();

    /// <summary>How many copies of the scene are loaded beside the level.</summary>
    public int Copies(string sceneName) => Game.Host.Engine.Scenes.Loaded.Count(scene => scene.Name == sceneName);

    public bool StepUntil(Func<bool> condition) => BackgroundLoads.StepUntil(Game.Host, condition);

    /// <summary>The hero stands in the gate, then steps out of it to <paramref name="place"/>.</summary>
    public void WalkThroughGateTo(Vector3 place)
    {
        Place(GateCentre);
        Place(place);
    }

    private void Place(Vector3 position)
    {
        Game.Hero.Transform.Position = position;
        Game.Host.StepFrames(3);
    }

    public void Dispose() => Game.Dispose();
}
