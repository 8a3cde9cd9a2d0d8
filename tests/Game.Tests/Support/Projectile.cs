using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>A thrown thing for pool tests: it records whether it was injected and how often it was created.</summary>
public sealed class Projectile : Component
{
    [Inject]
    private DiContainer? _container = null;

    public DiContainer? Container => _container;

    public int Creations { get; private set; }

    protected override void OnCreate() => Creations++;
}
