using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The subtitle popup: the hero's portrait, name and text on one side, everyone else's on the other, the text
/// typed out a character at a time, and a skip button for lines that may be skipped. One instance per level,
/// shown for each line and hidden when the line ends; hiding the subtitles hides it at once.
/// </summary>
public sealed class DialogPopup : Component
{
    public const float DefaultTextAnimationSpeed = 0.01f;

    [Inject]
    private DialogManager _dialogManager = null!;

    public Image? playerImage;
    public Image? npcImage;
    public Text? playerName;
    public Text? npcName;
    public Text? dialogTextPlayer;
    public Text? dialogTextNPC;

    /// <summary>The alpha of the whole popup.</summary>
    public CanvasGroup? canvasGroup;

    public bool animateText = true;

    /// <summary>Seconds per typed character.</summary>
    public float textAnimationSpeed = DefaultTextAnimationSpeed;

    public SceneObject? skipButton;

    private readonly List<string> _typedPrefixes = new();
    private Avatars _type;
    private string _text = "";
    private bool _didFadeOut;
    private bool _didTextFadeIn;
    private RoutineHandle _typing;
    private bool _subscribed;

    /// <summary>The speaker of the line shown.</summary>
    public Avatars Type => _type;

    /// <summary>The full text of the line shown.</summary>
    public string CurrentText => _text;

    /// <summary>The line was hidden after its time; it stays hidden when subtitles come back on.</summary>
    public bool DidFadeOut => _didFadeOut;

    /// <summary>The whole text has been typed.</summary>
    public bool DidTextFadeIn => _didTextFadeIn;

    /// <summary>The text on the speaker's side as it reads now.</summary>
    public string ShownText => SpeakerText?.text ?? "";

    private bool IsPlayerSide => _type == Avatars.Player;

    private Text? SpeakerText => IsPlayerSide ? dialogTextPlayer : dialogTextNPC;

    /// <summary>Fills the popup for a line and fades it in (on real time, so it completes while paused).</summary>
    public void SetPopup(Avatars type, UiSprite? avatarImage, string avatarName, string text, float fadeInTime, bool transition, bool isSkipable)
    {
        StopTyping();
        ClearSides();
        _didFadeOut = false;
        _didTextFadeIn = false;
        _type = type;
        _text = text ?? "";
        FadeIn(transition ? fadeInTime : 0);
        var (image, name) = IsPlayerSide ? (playerImage, playerName) : (npcImage, npcName);
        if (image is not null)
        {
            image.sprite = avatarImage;
            image.SceneObject.SetActive(true);
        }
        if (name is not null)
        {
            name.text = avatarName;
        }
        if (animateText)
        {
            StartTyping();
        }
        else if (SpeakerText is { } speakerText)
        {
            speakerText.text = _text;
        }
        skipButton?.SetActive(isSkipable);
    }

    /// <summary>Hides the popup at once; the fade arguments are part of the call but a hidden line does not fade.</summary>
    public void HidePopup(float fadeOutTime, bool transition)
    {
        if (canvasGroup is not null)
        {
            Engine.GetSystem<TweenSystem>()?.Kill(canvasGroup);
        }
        _didFadeOut = true;
        SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0;
        }
        ClearSides();
        _dialogManager.OnSubtitlesToggle += ToggleVisibility;
        _subscribed = true;
        ToggleVisibility();
    }

    protected override void OnEnable()
    {
        ToggleVisibility();
        if (SceneObject.ActiveInHierarchy && animateText && !_didTextFadeIn && _text.Length > 0)
        {
            StartTyping();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _dialogManager.OnSubtitlesToggle -= ToggleVisibility;
            _subscribed = false;
        }
    }

    /// <summary>Hidden subtitles hide the popup; shown again, it comes back only while its line lasts.</summary>
    private void ToggleVisibility()
    {
        if (_dialogManager.HideSubtitles)
        {
            SceneObject.SetActive(false);
        }
        else if (!_didFadeOut)
        {
            SceneObject.SetActive(true);
        }
    }

    private void FadeIn(float seconds)
    {
        if (canvasGroup is not { } group)
        {
            return;
        }
        var tweens = Engine.GetSystem<TweenSystem>();
        tweens?.Kill(group);
        if (tweens is null || seconds <= 0)
        {
            group.alpha = 1;
            return;
        }
        tweens.Fade(group, 1, seconds).SetUnscaledTime();
    }

    private void StartTyping()
    {
        StopTyping();
        if (SceneObject.ActiveInHierarchy)
        {
            _typing = StartRoutine(TypeText());
        }
    }

    private void StopTyping()
    {
        if (_typing.IsRunning)
        {
            StopRoutine(_typing);
        }
        _typing = default;
    }

    /// <summary>
    /// Types the text after the manager's fade time, a character per wait (at least a frame each). The growing
    /// texts are made once per line, before the first character shows, so typing itself builds no strings.
    /// </summary>
    private IEnumerator<Wait> TypeText()
    {
        ClearTexts();
        PreparePrefixes();
        yield return Wait.ForSeconds(_dialogManager.popupFadeTime);
        ClearTexts();
        for (var i = 0; i < _typedPrefixes.Count; i++)
        {
            if (SpeakerText is { } speakerText)
            {
                speakerText.text = _typedPrefixes[i];
            }
            yield return Wait.ForSeconds(textAnimationSpeed);
        }
        _didTextFadeIn = true;
    }

    private void PreparePrefixes()
    {
        _typedPrefixes.Clear();
        for (var length = 1; length <= _text.Length; length++)
        {
            _typedPrefixes.Add(_text[..length]);
        }
    }

    private void ClearSides()
    {
        playerImage?.SceneObject.SetActive(false);
        npcImage?.SceneObject.SetActive(false);
        if (playerName is not null)
        {
            playerName.text = "";
        }
        if (npcName is not null)
        {
            npcName.text = "";
        }
        ClearTexts();
    }

    private void ClearTexts()
    {
        if (dialogTextPlayer is not null)
        {
            dialogTextPlayer.text = "";
        }
        if (dialogTextNPC is not null)
        {
            dialogTextNPC.text = "";
        }
    }
}
