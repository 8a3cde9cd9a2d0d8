using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// The hub's own services, bound after <see cref="GameInstaller"/>: the scene loader of the flight sequence,
/// which the designer may keep hidden until the departure, and the quartermaster's crystal converter.
/// </summary>
public sealed class AirshipInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindInScene<AirshipSceneLoader>(includeInactive: true).Eager();
        container.BindNew<CrystalsConverter>().Eager();
    }
}
