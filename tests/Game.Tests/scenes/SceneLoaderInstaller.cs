using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>Binds the scene loader for the whole run as the game's project installer does, without the services these tests do not need.</summary>
public sealed class SceneLoaderInstaller : Installer
{
    public override void InstallBindings(DiContainer container) => container.BindNewComponent<SceneLoaderManager>();
}
