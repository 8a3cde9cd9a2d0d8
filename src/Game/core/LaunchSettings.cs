using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// The project's launch tuning ("Data/Launch settings"): the volumes a first launch starts with and the
/// render distances. The project context makes it once per run, and its injection runs the launch
/// set-up. The values in the asset file win over the defaults here.
/// </summary>
public sealed class LaunchSettings : DataAsset, IInjectable
{
    /// <summary>The window, where there is one; headless runs have none, and nothing to cap.</summary>
    [Inject(Optional = true)]
    private Window? _window = null;

    public const int TargetFrameRate = 60;

    /// <summary>Real seconds after the launch before the menu music starts, and how long it fades in.</summary>
    public const float MenuMusicDelay = 0.1f;

    public const float MenuMusicFadeIn = 4f;

    /// <summary>The main menu's music.</summary>
    public AudioClip? menuMusic;

    public float startingMusicVolume = 0.25f;
    public float startingSoundVolume = 0.6f;
    public float startingDialogsVolume = 1f;
    public float startingMasterVolume = 1f;

    /// <summary>Far clipping distance of the hero camera.</summary>
    public float cameraRenderDistanceMobile = 400f;

    /// <summary>Kept with the asset; the desktop camera does not use it.</summary>
    public float cameraRenderDistancePC = 5000f;

    /// <summary>
    /// Where the download screen fetches scene packages from (an http or https address); empty, as the repository
    /// ships every scene, sends the game straight to the main menu.
    /// </summary>
    public string contentAddress = "";

    /// <summary>Fog end distance a level's fog sets when it is created.</summary>
    public float fogDistanceMobile = 400f;

    /// <summary>Kept with the asset; the desktop fog does not use it.</summary>
    public float fogDistancePC = 640f;

    // The sound manager is asked for when the music starts, not injected: made before the launch set-up, it
    // would read the volumes a first launch has not stored yet.
    [Inject]
    private DiContainer _container = null!;

    public void OnInject() => OnLaunch();

    /// <summary>Once per run: the first launch stores the starting volumes; every launch counts itself and caps the frame rate.</summary>
    public void OnLaunch()
    {
        if (AppStorage.LaunchCounter == 0)
        {
            FirstLaunch();
        }
        AppStorage.LaunchCounter++;
        if (_window is { } window)
        {
            window.TargetFrameRate = TargetFrameRate;
        }
        Invoker.InvokeDelayed(PlayMusicInMenu, MenuMusicDelay);
    }

    /// <summary>Fades the menu music in, when the game opened on its main menu.</summary>
    public void PlayMusicInMenu()
    {
        if (GameRuntime.Engine.Scenes.Active?.Name == Consts.SceneNames.Menu)
        {
            _container?.Resolve<SoundManager>().StartMusicWithFadeIn(menuMusic, MenuMusicFadeIn);
        }
    }

    /// <summary>Stores the starting volumes, so later launches keep what the player sets from here on.</summary>
    public void FirstLaunch()
    {
        AppStorage.MusicVolume = startingMusicVolume;
        AppStorage.SoundVolume = startingSoundVolume;
        AppStorage.DialogsVolume = startingDialogsVolume;
        AppStorage.MasterVolume = startingMasterVolume;
    }
}
