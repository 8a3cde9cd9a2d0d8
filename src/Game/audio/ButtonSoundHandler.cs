using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>Gives the button on its object a click sound, played as a one-shot.</summary>
public sealed class ButtonSoundHandler : Component
{
    public AudioClip? clickSound;

    [Inject]
    private SoundManager soundManager = null!;

    private Button? uiButton;

    public AudioClip? ClickSound
    {
        get => clickSound;
        set => clickSound = value;
    }

    protected override void OnCreate()
    {
        uiButton = GetComponent<Button>();
        if (uiButton is null)
        {
            Log.Error($"{Describe()}: there is no button on this object to give a click sound");
            return;
        }
        uiButton.OnClick.AddListener(PlayClick);
    }

    protected override void OnDestroy() => uiButton?.OnClick.RemoveListener(PlayClick);

    private void PlayClick() => soundManager.PlayOneShot(clickSound);
}
