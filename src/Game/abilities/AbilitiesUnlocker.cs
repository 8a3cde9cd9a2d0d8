using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// Makes abilities usable: learnt in a mentor's lesson (a clock pulses on the ability's button and fills
/// while the hero meditates; after <see cref="timeToUnlock"/> seconds the ability is learnt and the lesson's
/// mission completes), or unlocked at once, as the HUD's per-level set and the checkpoint restore do. Keeps
/// the list of abilities unlocked in this level, which checkpoints store, and draws each ability's three
/// button images. Sits on the object of the level's <see cref="AbilitiesSpawner"/>.
/// </summary>
public sealed class AbilitiesUnlocker : Component
{
    public const float ClockPulseAlpha = 0.1f;
    public const float ClockPulseTime = 1f;
    public const float ButtonShrinkTime = 1f;
    public const float ButtonGrowTime = 0.3f;

    [Inject]
    private PlayerUIController playerUIController = null!;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private MissionsContainer missionsContainer = null!;

    [Inject]
    private DiContainer container = null!;

    /// <summary>Button images; each ability's record points at three in a row: normal, pressed, disabled.</summary>
    public List<UiSprite> abilitiesImages = new();

    /// <summary>The pulsing clock put on a button while its ability is being learnt; its root carries an image.</summary>
    public Template? clockImage;

    public AudioClip? unlockSound;

    /// <summary>Seconds of meditation a lesson needs.</summary>
    public float timeToUnlock = 10f;

    /// <summary>The abilities unlocked so far in this level, each once, in unlock order.</summary>
    public List<AbilityType> unlockedAbilities = new();

    /// <summary>Meditation collected for the lesson under way; it drains again while the hero does not meditate.</summary>
    public float unlockingTimer;

    /// <summary>A lesson waits for meditation.</summary>
    public bool hasAbilityToUnlock;

    private AbilityButton? _buttonToUnlock;
    private SceneObject? _clock;
    private Image? _currentClockImage;
    private AbilityConfigData? _currentAbilityToLearn;
    private IReadOnlyDictionary<AbilityType, AbilityConfigData> _playerAbilityDictionary = new Dictionary<AbilityType, AbilityConfigData>();
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    /// <summary>Raised after every unlock, also of an ability unlocked before; the selection menu's entries listen.</summary>
    public event Action? newAbilityUnlockEvent;

    public IReadOnlyList<AbilityType> UnlockedAbilities => unlockedAbilities;

    /// <summary>The record of the last lesson or unlock.</summary>
    public AbilityConfigData? CurrentAbilityToLearn => _currentAbilityToLearn;

    /// <summary>The button that carries the lesson's ability while the lesson waits for meditation.</summary>
    public AbilityButton? ButtonToUnlock => _buttonToUnlock;

    /// <summary>The clock's image while a lesson waits; its fill shows the meditation still needed.</summary>
    public Image? CurrentClockImage => _currentClockImage;

    public bool IsUnlocked(AbilityType type) => unlockedAbilities.Contains(type);

    /// <summary>
    /// A mentor's lesson reached its meditation: the hero may meditate, the ability goes on the button that
    /// offers it (frozen until learnt) and a clock pulses on it. An ability no button offers cannot be
    /// learnt: false, and nothing changes.
    /// </summary>
    public bool LearnAbility(AbilityConfigData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (playerUIController.GetButtonBySlot(record, true) is not { } button)
        {
            Log.Error($"{Describe()}: no ability button offers {record.abilityType}, so it cannot be learnt");
            return false;
        }
        hasAbilityToUnlock = true;
        _currentAbilityToLearn = record;
        if (gameManager.PlayerController is { } hero)
        {
            hero.CanMeditate = true;
        }
        _buttonToUnlock = button;
        button.IsInteractable = false;
        PutOnButton(record, button);
        ShowClock(button);
        return true;
    }

    /// <summary>The lesson's end, once meditation is complete: the hero is free, the ability is learnt and its button comes alive.</summary>
    public void UnlockAbility()
    {
        if (!hasAbilityToUnlock || _currentAbilityToLearn is not { } record)
        {
            return;
        }
        gameManager.PlayerController?.UnlockMovement();
        // The lesson is a mission of the level's chain.
        missionsContainer.MissionComplete();
        if (record.abilityType == AbilityType.Haste)
        {
            gameManager.IsAbilityMenuActive = true;
        }
        AddUnlocked(record.abilityType);
        unlockingTimer = 0;
        hasAbilityToUnlock = false;
        AbilityTeacher.EndLesson();
        soundManager.PlayOneShot(unlockSound);
        playerUIController.OnMeditationUp();
        if (_buttonToUnlock is { } button)
        {
            BringButtonAlive(button);
        }
        _buttonToUnlock = null;
        RemoveClock();
    }

    /// <summary>Unlocks the record at once, without a lesson (the level restore from a checkpoint).</summary>
    public void UnlockAbilityInstant(AbilityConfigData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        UnlockInstant(record);
    }

    /// <summary>Unlocks the hero's record of the type at once (the HUD's per-level set); its button shows fully opaque.</summary>
    public void UnlockAbilityInstant(AbilityType type)
    {
        if (!_playerAbilityDictionary.TryGetValue(type, out var record))
        {
            Log.Error($"{Describe()}: the hero's ability catalogue has no record for {type} to unlock");
            return;
        }
        if (UnlockInstant(record) is { AbilityImage: { } image })
        {
            image.Alpha = 1;
        }
    }

    /// <summary>The button's image becomes sprite <paramref name="index"/>; pressed shows the next one, disabled the one after.</summary>
    public void SetAbilitiesImages(int index, AbilityButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (index < 0 || index + 2 >= abilitiesImages.Count)
        {
            Log.Error($"{Describe()}: abilitiesImages has no three images from index {index} (it holds {abilitiesImages.Count})");
            return;
        }
        if (button.AbilityImage is { } image)
        {
            image.sprite = abilitiesImages[index];
            image.Alpha = 1;
        }
        if (button.AbilityButtonButton is { } widget)
        {
            widget.spriteState.pressedSprite = abilitiesImages[index + 1];
            widget.spriteState.disabledSprite = abilitiesImages[index + 2];
            // The widget shows a state's sprite when the state changes; a frozen button shows its new disabled picture now.
            if (widget.transition == SelectableTransition.SpriteSwap && button.AbilityImage is { } shown)
            {
                shown.OverrideSprite = widget.spriteState.For(widget.CurrentState);
            }
        }
    }

    /// <summary>
    /// Meditation fills the lesson's clock while the hero meditates and drains it at the same rate while not;
    /// <paramref name="loading"/> is the meditation of this frame.
    /// </summary>
    public void UnlockingProgress(bool loading)
    {
        if (loading)
        {
            unlockingTimer += Time.DeltaTime;
            SetClockFill();
            if (unlockingTimer >= timeToUnlock)
            {
                UnlockAbility();
            }
            return;
        }
        if (unlockingTimer > 0)
        {
            unlockingTimer = Math.Max(0, unlockingTimer - Time.DeltaTime);
            SetClockFill();
        }
    }

    protected override void OnCreate()
    {
        if (GetComponent<AbilitiesSpawner>() is { } spawner)
        {
            _playerAbilityDictionary = spawner.PlayerAbilityDictionary;
        }
        else
        {
            Log.Error($"{Describe()}: there is no AbilitiesSpawner on this object to take the hero's abilities from");
        }
    }

    protected override void OnFrame() =>
        UnlockingProgress(hasAbilityToUnlock && gameManager.PlayerController is { IsMeditating: true });

    private AbilityButton? UnlockInstant(AbilityConfigData record)
    {
        if (playerUIController.GetButtonBySlot(record, true) is not { } button)
        {
            Log.Info($"{Describe()}: no ability button offers {record.abilityType}; it stays locked");
            return null;
        }
        button.IsInteractable = true;
        PutOnButton(record, button);
        _currentAbilityToLearn = record;
        if (record.abilityType == AbilityType.Haste)
        {
            gameManager.IsAbilityMenuActive = true;
        }
        AddUnlocked(record.abilityType);
        return button;
    }

    private void PutOnButton(AbilityConfigData record, AbilityButton button)
    {
        SetAbilitiesImages(record.abilityImageIndex, button);
        button.SwitchAbility(record);
    }

    private void AddUnlocked(AbilityType type)
    {
        if (!unlockedAbilities.Contains(type))
        {
            unlockedAbilities.Add(type);
        }
        newAbilityUnlockEvent?.Invoke();
    }

    private void ShowClock(AbilityButton button)
    {
        RemoveClock();
        if (clockImage is null)
        {
            Log.Error($"{Describe()}: no clockImage to show on the button of {_currentAbilityToLearn?.abilityType}");
            return;
        }
        var clock = container.Instantiate(clockImage, button.Transform);
        RectTransform.Ensure(clock).anchoredPosition = Vector2.Zero;
        _clock = clock;
        _currentClockImage = clock.GetComponent<Image>();
        if (_currentClockImage is { } image && Tweens is { } tweens)
        {
            tweens.Fade(image, ClockPulseAlpha, ClockPulseTime).SetLoops(-1, LoopType.Yoyo);
        }
        SetClockFill();
    }

    private void RemoveClock()
    {
        if (_currentClockImage is { } image)
        {
            Tweens?.Kill(image);
        }
        if (_clock is { IsAlive: true } clock)
        {
            Engine.Destroy(clock);
        }
        _clock = null;
        _currentClockImage = null;
    }

    private void SetClockFill()
    {
        if (_currentClockImage is { } image)
        {
            image.FillAmount = timeToUnlock > 0 ? 1 - (unlockingTimer / timeToUnlock) : 0;
        }
    }

    /// <summary>The learnt button shrinks away, comes back usable and grows in again.</summary>
    private void BringButtonAlive(AbilityButton button)
    {
        if (Tweens is not { } tweens)
        {
            button.IsInteractable = true;
            return;
        }
        var transform = button.Transform;
        tweens.Kill(transform);
        tweens.Sequence(transform)
            .Append(tweens.Scale(transform, 0, ButtonShrinkTime))
            .AppendCallback(() => button.IsInteractable = true)
            .Append(tweens.Scale(transform, 1, ButtonGrowTime));
    }

    private TweenSystem? Tweens => _tweens;
}
