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
    public static readonly Vector3 GateCentre = new(0f, 0.05f, -14f);

    public StreamingLevel(Action? beforeLoad = null) =>
        Game = new HeroPlayground(beforeLoad: beforeLoad, scene: Consts.SceneNames.Level1);

    public HeroPlayground Game { get; }

    public DiContainer Container => ProjectContext.ContainerOf(Game.Scene)!;

    public AdditiveSceneManager Parts => Container.Resolve<AdditiveSceneManager>();

    public AdditiveSceneLoader Loader => Container.Resolve<AdditiveSceneLoader>();

    /// <summary>How many copies of the scene are loaded beside the level.</summary>
    public int Copies(string sceneName) => Game.Host.Engine.Scenes.Loaded.Count(scene => scene.Name == sceneName);

    public bool StepUntil(Func<bool> condition) => BackgroundLoads.StepUntil(Game.Host, condition);

    /// <summary>The hero stands in the gate, then steps out of it to <paramref name="z"/>.</summary>
    public void WalkThroughGateTo(float z)
    {
        Place(GateCentre);
        Place(GateCentre with { Z = z });
    }

    private void Place(Vector3 position)
    {
        Game.Hero.Transform.Position = position;
        Game.Host.StepFrames(3);
    }

    public void Dispose() => Game.Dispose();
}
