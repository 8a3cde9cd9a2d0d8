using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>The two run-long services the sound tests need, bound as the game's project installer binds them.</summary>
public sealed class AudioRunInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindNewComponent<SceneLoaderManager>();
        container.BindNewComponent<SoundManager>();
    }
}
