using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// Binds the scene loader for the whole run: a new object in the kept-across-scenes scene, made when the
/// project context is built so it is there before the first scene asks for it.
/// </summary>
public sealed class SceneLoadingInstaller : Installer
{
    public override void InstallBindings(DiContainer container) => container.BindNewComponent<SceneLoaderManager>().Eager();
}
