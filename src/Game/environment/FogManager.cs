using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Sets the level's fog end distance from the launch settings, the same on every platform.</summary>
public sealed class FogManager : Component
{
    [Inject]
    public LaunchSettings launchSettings = null!;

    protected override void OnCreate()
    {
        if (launchSettings is not null && SceneObject.Scene?.FindComponent<RenderSettings>() is { } settings)
        {
            settings.fogEndDistance = launchSettings.fogDistanceMobile;
        }
    }
}
