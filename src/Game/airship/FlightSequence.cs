using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The flight to the next level: the hero meditates while the ship flies, the next level loads in the background
/// meanwhile, and when the meditation's conversation ends the screen fades and the level shows. Holding the skip
/// control during the meditation offers the skip button once the level is nearly read.
/// </summary>
public sealed class FlightSequence : Component
{
    [Inject]
    private AirshipSceneLoader _airshipSceneLoader = null!;

    /// <summary>The conversation the hero has while meditating on the flight.</summary>
    public DialogSequence? meditationDialog;

    private bool _flying;

    public bool IsFlying => _flying;

    protected override void OnCreate()
    {
        if (meditationDialog is null)
        {
            Log.Error($"{Describe()}: no meditationDialog to fly with");
            return;
        }
        meditationDialog.OnDialogStart += OnMeditationStarted;
        meditationDialog.OnDialogEnd += OnMeditationEnded;
    }

    protected override void OnDestroy()
    {
        if (meditationDialog is not null)
        {
            meditationDialog.OnDialogStart -= OnMeditationStarted;
            meditationDialog.OnDialogEnd -= OnMeditationEnded;
        }
    }

    protected override void OnFrame()
    {
        if (_flying)
        {
            _airshipSceneLoader.CheckLoadingProgress();
        }
    }

    private void OnMeditationStarted()
    {
        _flying = true;
        MeditationCutsceneLauncher.Start(this);
        if (!_airshipSceneLoader.isLastScene)
        {
            _airshipSceneLoader.StartAsyncSceneLoading();
        }
    }

    private void OnMeditationEnded()
    {
        _flying = false;
        MeditationCutsceneLauncher.Stop();
        _airshipSceneLoader.FadeInAndLoadLevel();
    }
}
