using Veyra.Platform.Content;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// The services that live for the whole run, bound in this order. The launch settings, the scene loader
/// and the sound manager are made as soon as the project context is built, which runs the launch set-up
/// before the first scene starts.
/// </summary>
public sealed class ProjectInstaller : Installer
{
    public const string LaunchSettingsPath = "Data/Launch settings";

    private readonly IAssetSource _assets;

    /// <param name="assets">The content the services load by path; the same source the project context was attached with.</param>
    public ProjectInstaller(IAssetSource assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public override void InstallBindings(DiContainer container)
    {
        container.BindInstance(_assets);
        container.BindNew<LoadObjectsManager>();
        container.BindAsset<LaunchSettings>(LaunchSettingsPath).Eager();
        // Each on a new object kept across scenes: loads run on while the scenes they replace are unloaded,
        // and music plays on through a scene change.
        container.BindNewComponent<SceneLoaderManager>().Eager();
        container.BindNewComponent<SoundManager>().Eager();
    }
}
