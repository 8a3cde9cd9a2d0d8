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
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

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

    private static readonly string[] NothingToType = [];

    private readonly Dictionary<string, string[]> _typedTexts = new();
    private Avatars _type;
    private string _text = "";
    private bool _didFadeOut;
    private bool _didTextFadeIn;
    private RoutineHandle _typing;
    private bool _subscribed;
    private Func<float>? _readAlpha;
    private Action<float>? _writeAlpha;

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

    /// <summary>
    /// Makes the growing texts that typing shows for <paramref name="text"/>, once: the sequences of the level hand
    /// their lines over before their first frame, so typing builds no strings while the game plays.
    /// </summary>
    public void PrepareText(string text)
    {
        if (text.Length == 0 || _typedTexts.ContainsKey(text))
        {
            return;
        }
        var prefixes = new string[text.Length];
        for (var length = 1; length < text.Length; length++)
        {
            prefixes[length - 1] = text[..length];
        }
        prefixes[^1] = text;
        _typedTexts.Add(text, prefixes);
    }

    /// <summary>Hides the popup at once; the fade arguments are part of the call but a hidden line does not fade.</summary>
    public void HidePopup(float fadeOutTime, bool transition)
    {
        if (canvasGroup is not null)
        {
            _tweens?.Kill(canvasGroup);
        }
        _didFadeOut = true;
        SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        if (canvasGroup is { } group)
        {
            group.alpha = 0;
            _readAlpha = () => group.alpha;
            _writeAlpha = value => group.alpha = value;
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
        if (canvasGroup is not { } group || _readAlpha is null)
        {
            return;
        }
        var tweens = _tweens;
        tweens?.Kill(group);
        if (tweens is null || seconds <= 0)
        {
            group.alpha = 1;
            return;
        }
        tweens.Float(group, _readAlpha!, _writeAlpha!, 1, seconds).SetUnscaledTime();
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

    /// <summary>Types the text after the manager's fade time, a character per wait (at least a frame each).</summary>
    private IEnumerator<Wait> TypeText()
    {
        ClearTexts();
        PrepareText(_text);
        var typed = _typedTexts.GetValueOrDefault(_text, NothingToType);
        yield return Wait.ForSeconds(_dialogManager.popupFadeTime);
        ClearTexts();
        foreach (var shown in typed)
        {
            if (SpeakerText is { } speakerText)
            {
                speakerText.text = shown;
            }
            yield return Wait.ForSeconds(textAnimationSpeed);
        }
        _didTextFadeIn = true;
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
