using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hub's arrival set-up before a level: the hero wakes in the dark (after a level, seeing the picture of the
/// dream first), and the introduction starts once the screen has cleared.
/// </summary>
public sealed class AirshipIntro : Component
{
    public const float WakeUpFadeTime = 1.8f;

    public CanvasGroup? wakeupPanel;
    public DialogSequence? introDialogSequence;

    /// <summary>Shown over the waking screen, except on the very first arrival.</summary>
    public SceneObject? afterSleepImage;

    public bool isFirstScene;

    protected override void OnStart()
    {
        if (wakeupPanel is null)
        {
            Log.Error($"{Describe()}: no wakeupPanel to wake the hero with");
            introDialogSequence?.StartSequence();
            return;
        }
        afterSleepImage?.SetActive(!isFirstScene);
        WakeUpPanel.Play(Engine, wakeupPanel, WakeUpFadeTime, Awake);
    }

    private void Awake()
    {
        afterSleepImage?.SetActive(false);
        introDialogSequence?.StartSequence();
    }
}
