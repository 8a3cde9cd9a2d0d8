using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>Spawns the hero through the container when injected, if its object is active, as the game state does.</summary>
public sealed class HeroSpawner : InjectedProbe
{
    [Inject]
    private Template _hero = null!;

    public SceneObject? Hero { get; private set; }

    public override void OnInject()
    {
        base.OnInject();
        if (SceneObject.ActiveInHierarchy)
        {
            Hero = Container.Instantiate(_hero, new Vector3(4, 0, 2), Quaternion.Identity);
        }
    }
}
