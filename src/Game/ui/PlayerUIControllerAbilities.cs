using Veyra.Platform.Injection;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    /// <summary>Below this time scale a menu or the settings hold the game and presses are ignored.</summary>
    public const float MenuTimeScale = 0.1f;
    public const float BarsShowDelay = 2f;
    public const float BarsHideDelay = 4f;

    /// <summary>The scenes whose abilities are learnt or unlocked by the per-level lock rather than all given at once.</summary>
    public static readonly string[] LockedScenes =
        [Consts.SceneNames.Level1, Consts.SceneNames.Level2, Consts.SceneNames.Level3, Consts.SceneNames.ShipInterior];

    /// <summary>Every ability, in the order a scene without a lock unlocks them; the last one unlocked for a button is the one it carries.</summary>
    public static readonly AbilityType[] AllAbilities =
    [
        AbilityType.ForcePush, AbilityType.InnerStrength, AbilityType.Leap, AbilityType.Haste, AbilityType.PassionNova,
        AbilityType.PassionSpark, AbilityType.Charm, AbilityType.BlessingTouch, AbilityType.DeepDevotion,
    ];

    /// <summary>The second level starts with the Strength abilities.</summary>
    public static readonly AbilityType[] SecondLevelAbilities = [AbilityType.ForcePush, AbilityType.InnerStrength, AbilityType.Leap];

    /// <summary>The third level adds Haste and the Passion abilities, and with Haste the selection menu.</summary>
    public static readonly AbilityType[] ThirdLevelAbilities =
        [AbilityType.ForcePush, AbilityType.InnerStrength, AbilityType.Leap, AbilityType.Haste, AbilityType.PassionNova, AbilityType.PassionSpark];

    [Inject]
    private AbilitiesUnlocker _abilitiesUnlocker = null!;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>Apply the per-level ability lock at the start; off, every ability is unlocked as in a test scene.</summary>
    public bool lockAbilitiesOnStart;

    /// <summary>The ability selection menu.</summary>
    public AbilityChangeMenu? abilityChangeMenu;

    public Button? abilityOne;
    public Button? abilityTwo;
    public Button? abilityThree;

    private AbilityButton? _abilityOneConfig;
    private AbilityButton? _abilityTwoConfig;
    private AbilityButton? _abilityThreeConfig;
    private bool _isAbilityMenuActive;
    private bool _levelAbilitiesSet;
    private PlayerCombat? _combat;
    private PlayerController? _hero;

    /// <summary>An ability press passed the HUD's gate; the hero's combat starts the ability.</summary>
    public event Action<AbilityConfigData>? OnAbilityOnePressed;

    public AbilityButton? AbilityOneConfig => _abilityOneConfig;

    public AbilityButton? AbilityTwoConfig => _abilityTwoConfig;

    public AbilityButton? AbilityThreeConfig => _abilityThreeConfig;

    public PlayerCombat? PlayerCombat => _combat;

    /// <summary>The hero whose bars the HUD shows and whose state gates the presses; found in the scene at start.</summary>
    public void AttachHero(PlayerCombat? combat)
    {
        _combat = combat;
        _hero = combat?.PlayerController;
    }

    /// <summary>The ability selection menu is open: ability, meditation and block presses wait.</summary>
    public void SetAbilityMenuActive(bool isActive) => _isAbilityMenuActive = isActive;

    /// <summary>
    /// The gate every ability press goes through, touch button or device action. In order: the ability is
    /// allowed and no menu holds the game; the hero may act (a tutorial lets a frozen hero act) and has the
    /// energy (the refusal sound plays here, so only presses that got this far sound); the hero is not
    /// meditating. Then the button must be ready. Inner Strength, always on button two, is a toggle: a press
    /// while it is active raises nothing but ends it through the button.
    /// </summary>
    public void OnAbilityClick(AbilityConfigData abilityConfig, int buttonIndex)
    {
        if (!PlayerCombat.IsAbilityAllowed(abilityConfig.abilityType) || Time.TimeScale < MenuTimeScale)
        {
            return;
        }
        if (_hero is not { } hero || _combat is not { } combat)
        {
            return;
        }
        if ((!hero.CanMove && !hero.IsTutorialActive) || !combat.CanPerformAttack(abilityConfig.energyCost) || hero.IsMeditating)
        {
            return;
        }
        if (abilityConfig.abilityType == AbilityType.InnerStrength)
        {
            ToggleInnerStrength(abilityConfig);
            return;
        }
        if (_isAbilityMenuActive || ButtonAt(buttonIndex) is not { IsActive: false, IsOnCooldown: false, IsInteractable: true } button)
        {
            return;
        }
        StartCooldownDisplay(button);
        OnAbilityOnePressed?.Invoke(abilityConfig);
        ToggleBarsOnButtonClicks();
    }

    /// <summary>The button one to three that carries the ability of <paramref name="record"/>, else, for a new ability, the first that offers it.</summary>
    public AbilityButton? GetButtonBySlot(AbilityConfigData record, bool isNewAbility)
    {
        for (var i = 1; i <= 3; i++)
        {
            if (ButtonAt(i) is { currentAbility: { } current } button && current.abilityType == record.abilityType)
            {
                return button;
            }
        }
        if (!isNewAbility)
        {
            return null;
        }
        for (var i = 1; i <= 3; i++)
        {
            if (ButtonAt(i) is { } button && button.IsAbilityHere(record.abilityType))
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// The hero's channelled ability (button three) was cut short by a roll or by combat: its cooldown
    /// starts now, the hero is free, and the channel's closing animation plays.
    /// </summary>
    public void CancelAbilityUse()
    {
        if (_abilityThreeConfig is not { IsActive: true } button)
        {
            return;
        }
        button.StopDurationAndStartCooldown();
        if (abilityChangeMenu is { IsAlive: true } menu)
        {
            foreach (var entry in menu.EntriesOf(button))
            {
                if (entry.abilityConfigData is { } ability && button.currentAbility is { } current && ability.abilityType == current.abilityType)
                {
                    entry.StopDurationAndStartCooldown();
                }
            }
        }
        if (_hero is { } hero)
        {
            hero.IsAbilityInUse = false;
            hero.PlayerAnimationController?.PlayAnimationByTrigger(LoveAbilitySpawner.DevotionEndTrigger);
        }
    }

    private void ToggleInnerStrength(AbilityConfigData abilityConfig)
    {
        if (_abilityTwoConfig is not { IsInteractable: true } button)
        {
            return;
        }
        ToggleBarsOnButtonClicks();
        if (!button.IsActive)
        {
            OnAbilityOnePressed?.Invoke(abilityConfig);
        }
        StartCooldownDisplay(button);
    }

    /// <summary>
    /// Unlocks the abilities a level starts with, which also puts each on its button: a scene that is no
    /// story level (or has the lock off) gets them all and the selection menu; the second and third levels
    /// get their sets; the first level and the airship start with every button frozen, as the first level
    /// teaches its abilities. Abilities from the checkpoint are unlocked afterwards by the level restore, which calls
    /// this first for that reason; it runs once, so the HUD's own start after the restore leaves the restored buttons be.
    /// </summary>
    public void LockAbilities()
    {
        if (_levelAbilitiesSet)
        {
            return;
        }
        _levelAbilitiesSet = true;
        var scene = SceneObject.Scene?.Name ?? "";
        if (!lockAbilitiesOnStart || Array.IndexOf(LockedScenes, scene) < 0)
        {
            Unlock(AllAbilities);
            _gameManager.IsAbilityMenuActive = true;
        }
        else if (scene == Consts.SceneNames.Level2)
        {
            Unlock(SecondLevelAbilities);
        }
        else if (scene == Consts.SceneNames.Level3)
        {
            Unlock(ThirdLevelAbilities);
            _gameManager.IsAbilityMenuActive = true;
        }
        else
        {
            foreach (var button in (ReadOnlySpan<AbilityButton?>)[_abilityOneConfig, _abilityTwoConfig, _abilityThreeConfig])
            {
                if (button is not null)
                {
                    button.IsInteractable = false;
                }
            }
        }
    }

    private void Unlock(AbilityType[] types)
    {
        foreach (var type in types)
        {
            _abilitiesUnlocker.UnlockAbilityInstant(type);
        }
    }

    private void StartCooldownDisplay(AbilityButton button)
    {
        if (abilityChangeMenu is { IsAlive: true } menu)
        {
            menu.ActivateAbilityHandler(button);
        }
        else if (button.currentAbility is { } record)
        {
            button.StartCooldown(record.cooldownTime + record.abilityDuration);
        }
    }

    private AbilityButton? ButtonAt(int buttonIndex) => buttonIndex switch
    {
        1 => _abilityOneConfig,
        2 => _abilityTwoConfig,
        3 => _abilityThreeConfig,
        _ => null,
    };

    private void TakeAbilityButtons()
    {
        _abilityOneConfig = TakeAbilityButton(abilityOne, 1);
        _abilityTwoConfig = TakeAbilityButton(abilityTwo, 2);
        _abilityThreeConfig = TakeAbilityButton(abilityThree, 3);
    }

    private static AbilityButton? TakeAbilityButton(Button? button, int index)
    {
        if (button?.GetComponent<AbilityButton>() is not { } config)
        {
            return null;
        }
        config.buttonIndex = index;
        return config;
    }
}
