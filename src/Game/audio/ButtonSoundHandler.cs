/*
 * Hooks a click handler to the button found on its own object at creation and unhooks it on
 * destruction, each click playing through the shared SoundManager's effects source.
 */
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
    private SoundManager _soundManager = null!;

    private Button? _uiButton;

    public AudioClip? ClickSound
    {
        get => clickSound;
        set => clickSound = value;
    }

    protected override void OnCreate()
    {
        _uiButton = GetComponent<Button>();
        if (_uiButton is null)
        {
            Log.Error($"{Describe()}: there is no button on this object to give a click sound");
            return;
        }
        _uiButton.OnClick.AddListener(PlayClick);
    }

    protected override void OnDestroy() => _uiButton?.OnClick.RemoveListener(PlayClick);

    /// <summary>
    /// Reads the field at each click, so a clip set later through ClickSound is heard from the next
    /// press without subscribing again.
    /// </summary>
    private void PlayClick() => _soundManager.PlayOneShot(clickSound);
}
