using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The presentation side of the level's dialogs: the one subtitle popup, reused for every line; the voice
/// player, which also moves the speakers' mouths; the subtitles setting; and the stop of the running sequence.
/// Sequences call into it for every line. The voice source is shared so the pause menu can hold and resume it.
/// </summary>
public sealed class DialogManager : Component
{
    public const float DefaultPopupFadeTime = 0.3f;

    [Inject]
    private DiContainer _container = null!;

    /// <summary>Who can speak in this level.</summary>
    public DialogCharacters? dialogCharacters;

    /// <summary>Where the authoring operation puts new sequences.</summary>
    public Transform? dialogSequencesParent;

    /// <summary>The canvas the popup is made under.</summary>
    public Canvas? dialogCanvas;

    /// <summary>The popup's template.</summary>
    public Template? dialogPopup;

    /// <summary>Seconds a popup waits before it starts typing its text.</summary>
    public float popupFadeTime = DefaultPopupFadeTime;

    /// <summary>Popups fade in and sequences wait out each line's fade-out.</summary>
    public bool transitionsBetweenDialogs = true;

    private static AudioSource? _voiceAudioSource;
    private static bool _hasPlayedVoiceLine;
    private DialogPopup? _popup;

    /// <summary>The radio the level's dialog canvas carries beside this manager; a bare stage has none.</summary>
    [Inject(Optional = true)]
    private CommsSystem? _commsSystem = null;

    /// <summary>Raised whenever <see cref="HideSubtitles"/> is set, so the popup shows or hides at once.</summary>
    public event Action? OnSubtitlesToggle;

    /// <summary>The sequence started last.</summary>
    public DialogSequence? CurrentDialogSequence { get; set; }

    public bool HideSubtitles { get; private set; }

    public DialogCharacters? GetCharacters => dialogCharacters;

    public float PopupFadeTime => popupFadeTime;

    public bool TransitionsBetweenDialogs => transitionsBetweenDialogs;

    /// <summary>The level's radio-call overlay; a level without one plays its radio lines without it.</summary>
    public CommsSystem? Comms => Alive(_commsSystem) ? _commsSystem : null;

    /// <summary>The one popup of the level.</summary>
    public DialogPopup? Popup => _popup;

    /// <summary>The voice player of the current level.</summary>
    public static AudioSource? VoiceAudioSource => _voiceAudioSource;

    /// <summary>
    /// Shows the line in the popup with its speaker's portrait and name. A speaker the level does not list is
    /// reported and shown with the text alone.
    /// </summary>
    public DialogPopup? SpawnDialogPopup(DialogElement element, bool transition, bool isSkipable)
    {
        if (_popup is not { IsAlive: true } popup)
        {
            return null;
        }
        popup.SceneObject.SetActive(true);
        var avatar = dialogCharacters?.GetAvatarByType(element.avatarType);
        if (avatar is null)
        {
            Log.Error($"{Describe()}: no speaker {element.avatarType} in dialogCharacters; the line shows without name and portrait");
        }
        popup.SetPopup(element.avatarType, avatar?.avatarImage, avatar?.avatarName ?? "", element.TextIn(AppStorage.LanguageIndex), element.fadeInTime, transition, isSkipable);
        return popup;
    }

    /// <summary>
    /// Plays the voice from the start and lets only the speaker's mouths follow it. Without a clip nothing
    /// changes: a voice still playing goes on.
    /// </summary>
    public void PlayVoiceLine(AudioClip? clip, Avatars avatar)
    {
        if (clip is null || _voiceAudioSource is not { IsAlive: true } voice)
        {
            return;
        }
        if (dialogCharacters is not null)
        {
            foreach (var character in dialogCharacters.DialogAvatars)
            {
                if (character.haveLipSync && character.characterLipSync is not null)
                {
                    character.characterLipSync.AudioSource = null;
                }
                if (character.isCommAvatar && character.characterCommLipSync is not null)
                {
                    character.characterCommLipSync.AudioSource = null;
                }
            }
            if (dialogCharacters.GetAvatarByType(avatar) is { haveLipSync: true } speaker)
            {
                if (speaker.isCommAvatar && speaker.characterCommLipSync is not null)
                {
                    speaker.characterCommLipSync.AudioSource = voice;
                }
                if (speaker.characterLipSync is not null)
                {
                    speaker.characterLipSync.AudioSource = voice;
                }
            }
        }
        voice.Stop();
        voice.Clip = clip;
        voice.Play();
    }

    /// <summary>Readies the popup to type these lines, so that playing them later makes no garbage.</summary>
    public void PrepareLines(IReadOnlyList<DialogElement> lines)
    {
        if (_popup is not { IsAlive: true } popup)
        {
            return;
        }
        var language = AppStorage.LanguageIndex;
        foreach (var line in lines)
        {
            popup.PrepareText(line.TextIn(language));
        }
    }

    /// <summary>Stops the running sequence and its voice; the sequence still raises its end.</summary>
    public void StopPreviousSequence()
    {
        // A sequence destroyed mid-line (its level part unloaded) has nothing left to stop.
        if (CurrentDialogSequence is not { IsRunning: true, IsAlive: true } running)
        {
            return;
        }
        _voiceAudioSource?.Stop();
        running.StopSequence();
    }

    public void ToggleSubtitlesVisibility(bool hideSubtitles)
    {
        HideSubtitles = hideSubtitles;
        OnSubtitlesToggle?.Invoke();
    }

    /// <summary>The pause menu holds the voice with the game; only a voice that was playing comes back.</summary>
    public static void PauseVoiceLine()
    {
        if (_voiceAudioSource is { IsAlive: true, IsPlaying: true } voice)
        {
            voice.Pause();
            _hasPlayedVoiceLine = true;
            return;
        }
        _hasPlayedVoiceLine = false;
    }

    /// <summary>Continues a voice held by <see cref="PauseVoiceLine"/> from where it stopped.</summary>
    public static void ResumeVoiceLine()
    {
        if (_hasPlayedVoiceLine && _voiceAudioSource is { IsAlive: true } voice)
        {
            voice.Resume();
        }
    }

    /// <summary>Authoring: a new empty sequence under <see cref="dialogSequencesParent"/>.</summary>
    public DialogSequence CreateNewDialogSequence()
    {
        var holder = SceneObject.Scene!.CreateObject(nameof(DialogSequence), dialogSequencesParent);
        holder.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        return _container.InstantiateComponent<DialogSequence>(holder);
    }

    protected override void OnCreate()
    {
        _voiceAudioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _hasPlayedVoiceLine = false;
        HideSubtitles = false;
        CreatePopup();
        _voiceAudioSource.Volume = SoundManager.DialogVolume;
        SoundManager.OnDialogVolumeChange += SetVoiceVolume;
        ToggleSubtitlesVisibility(AppStorage.SubtitlesVisibility == 0);
    }

    protected override void OnDestroy()
    {
        SoundManager.OnDialogVolumeChange -= SetVoiceVolume;
        if (ReferenceEquals(_voiceAudioSource?.SceneObject, SceneObject))
        {
            _voiceAudioSource = null;
            _hasPlayedVoiceLine = false;
        }
    }

    private void CreatePopup()
    {
        if (dialogPopup is null)
        {
            Log.Error($"{Describe()}: dialogPopup is not set; lines play without subtitles");
            return;
        }
        var parent = dialogCanvas is { IsAlive: true } canvas ? canvas.Transform : Transform;
        var root = _container.Instantiate(dialogPopup, parent);
        _popup = root.GetComponentInChildren<DialogPopup>(includeInactive: true);
        if (_popup is null)
        {
            Log.Error($"{Describe()}: the template '{dialogPopup.Path}' has no DialogPopup; lines play without subtitles");
        }
    }

    private void SetVoiceVolume(float volume)
    {
        if (_voiceAudioSource is { IsAlive: true } voice)
        {
            voice.Volume = volume;
        }
    }
}
