using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's combat state beside the movement controller: health and energy with their maxima and the
/// crystal and monks' bonuses, the bars' catch-up, meditation (the only refill over time), the gate an
/// ability passes to start, the block, damage and death, and lock-on to an enemy with its camera hand-over.
/// </summary>
public sealed partial class PlayerCombat : Component
{
    public const float BarSnapDistance = 1f;
    public const float HealthBarTolerance = 0.01f;
    public const float BlockEffectLifetime = 0.7f;
    public const float CrosshairTurnFactor = 0.1f;
    public const string HitClipName = "Hit";

    /// <summary>A hit shows the bars at once and fades them out this many seconds later.</summary>
    public const float HitBarsHideDelay = 5f;

    /// <summary>The hand bones of a body, found by name when the hands are not set.</summary>
    public const string LeftHandBone = "LeftHand";
    public const string RightHandBone = "RightHand";

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private DiContainer _container = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private AbilitiesSpawner _abilitiesSpawner = null!;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    private PlayerUIController? _hud;

    /// <summary>The largest distance at which a lock is taken and kept.</summary>
    public float lockOnMinDistance = 5f;
    public int maximumEnergyAmount = 500;

    /// <summary>Energy refilled per second while meditating, and the speed of the energy bar.</summary>
    public float energyLoadingSpeed = 0.1f;
    public int maximumHealthAmount = 2000;

    /// <summary>Health refilled per second while meditating, and the speed of the health bar.</summary>
    public float healthLoadingSpeed = 100f;
    public AbilityConfigData? block;
    public Transform? leftHandFemale;
    public Transform? rightHandFemale;
    public Transform? leftHandMale;
    public Transform? rightHandMale;
    public AudioClip? notEnoughEnergySound;
    public Vector3 blockOffset;
    public Vector3 qigongOffset;
    public HandGlowController? handGlowMale;
    public HandGlowController? handGlowFemale;
    public PlayerAnimationController? maleAnimationController;
    public PlayerAnimationController? femaleAnimationController;

    /// <summary>This level's meditation: its particle effect and its looping sound; the ability catalogue's when not set.</summary>
    public AbilityConfigData? currentMeditation;

    private PlayerController? _playerController;
    private int _initialMaxEnergy;
    private int _initialMaxHealth;
    private bool _isInterupted;
    private float _actualEnergy;
    private float _displayEnergy;
    private float _actualHealth;
    private float _displayHealth;
    private Transform? _leftHand;
    private Transform? _rightHand;
    private HandGlowController? _handGlowController;
    private PlayerAnimationController? _playerAnimationController;
    private bool _wasInCombat;

    /// <summary>Every ability and whether missions allow it now; rebuilt, all allowed, when the hero is created.</summary>
    public static readonly Dictionary<AbilityType, bool> abilities = new();

    /// <summary>The hero died.</summary>
    public static event Action? OnDeath;

    /// <summary>The hero took a hit.</summary>
    public static event Action? OnHit;

    /// <summary>Meditation started (true) or ended (false).</summary>
    public static event Action<bool>? OnMeditation;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnDeath);
        StaticEvents.Prune(ref OnHit);
        StaticEvents.Prune(ref OnMeditation);
    }

    /// <summary>Ability effects listen to it to stop early.</summary>
    public event Action? CancelAbilityEvent;

    public float MaximumEnergy => maximumEnergyAmount;

    public float MaximumHealth => maximumHealthAmount;

    public float ActualEnergy => _actualEnergy;

    public float ActualHealth
    {
        get => _actualHealth;
        set => _actualHealth = value;
    }

    /// <summary>What the energy bar shows; it catches up with <see cref="ActualEnergy"/> over frames.</summary>
    public float DisplayEnergy => _displayEnergy;

    public float DisplayHealth => _displayHealth;

    public int InitialMaxEnergy => _initialMaxEnergy;

    public int InitialMaxHealth => _initialMaxHealth;

    public float LockOnMinDistance
    {
        get => lockOnMinDistance;
        set => lockOnMinDistance = value;
    }

    public bool IsInterupted
    {
        get => _isInterupted;
        set => _isInterupted = value;
    }

    public Transform? LeftHand => _leftHand;

    public Transform? RightHand => _rightHand;

    public HandGlowController? HandGlowController => _handGlowController;

    public bool IsNotMobile { get; private set; } = true;

    /// <summary>Set by combat zones while an enemy is inside one.</summary>
    public bool IsInCombat { get; set; }

    public PlayerController? PlayerController => _playerController;

    private bool IsGameOver => _gameManager is { IsGameOver: true };

    /// <summary>
    /// Whether the hero arrives with full energy: never on the airship, and in the first level only when coming
    /// back to a stored checkpoint (on a first entry the hero earns its energy there by meditating).
    /// </summary>
    public static bool StartsWithEnergy(string sceneName, bool hasCheckpoint) =>
        sceneName != Consts.SceneNames.ShipInterior && (hasCheckpoint || sceneName != Consts.SceneNames.Level1);

    /// <summary>A stored bonus that is not a finite, non-negative number counts as none.</summary>
    public static float SanitizeBonus(float stored) => float.IsFinite(stored) && stored > 0 ? stored : 0;

    /// <summary>Spends energy; a cost above what is left empties the bar and never takes it below zero.</summary>
    public void ConsumeEnergy(float cost) => _actualEnergy = Math.Max(0, _actualEnergy - cost);

    public void AddEnergy(float amount) => _actualEnergy = Math.Min(_actualEnergy + amount, maximumEnergyAmount);

    public void AddHealth(float amount) => _actualHealth = Math.Min(_actualHealth + amount, maximumHealthAmount);

    /// <summary>
    /// Crystals raise the maxima by each bonus rounded to the nearest whole number (halves to even); with
    /// <paramref name="increaseCurrentValues"/> the current values grow by the unrounded bonuses, never past
    /// the new maxima.
    /// </summary>
    public void AddBonusFromCrystals(bool increaseCurrentValues, float bonusHealth, float bonusEnergy)
    {
        bonusHealth = SanitizeBonus(bonusHealth);
        bonusEnergy = SanitizeBonus(bonusEnergy);
        maximumHealthAmount += (int)MathF.Round(bonusHealth, MidpointRounding.ToEven);
        maximumEnergyAmount += (int)MathF.Round(bonusEnergy, MidpointRounding.ToEven);
        if (increaseCurrentValues)
        {
            AddHealth(bonusHealth);
            AddEnergy(bonusEnergy);
        }
    }

    /// <summary>The monks' bonus: maxima, current values and the maxima to return to all grow.</summary>
    public void GiveMeditationBonus(int bonusHealth, int bonusEnergy)
    {
        maximumHealthAmount += bonusHealth;
        maximumEnergyAmount += bonusEnergy;
        _actualHealth += bonusHealth;
        _actualEnergy += bonusEnergy;
        _initialMaxHealth += bonusHealth;
        _initialMaxEnergy += bonusEnergy;
    }

    /// <summary>A temporary rise of the maxima; the current values stay.</summary>
    public void IncreaseMaxHealthAndEnergy(int health, int energy)
    {
        maximumHealthAmount += health;
        maximumEnergyAmount += energy;
    }

    public void ResetToInitialHealthAndEnergy()
    {
        maximumHealthAmount = _initialMaxHealth;
        maximumEnergyAmount = _initialMaxEnergy;
    }

    /// <summary>Respawn: full health and no energy.</summary>
    public void ResetHealthAndEnergy()
    {
        _actualHealth = _displayHealth = _initialMaxHealth;
        _actualEnergy = _displayEnergy = 0;
        _isInterupted = false;
    }

    public void DisableInteruption() => _isInterupted = false;

    /// <summary>
    /// A hit: health drops (it may go below zero), the hit reaction plays and makes the next ability start at
    /// once until the "Hit" clip is over, and at zero or below the hero dies. Ignored once the game is over.
    /// </summary>
    public void TakeDamage(int damage)
    {
        if (IsGameOver)
        {
            return;
        }
        _actualHealth -= damage;
        _hud?.ToggleHealthBars(true, PlayerUIController.BarsShowDelay, true);
        _hud?.ToggleHealthBars(false, HitBarsHideDelay, false);
        _playerAnimationController?.PlayHitAnimation();
        _isInterupted = true;
        CallLater(nameof(DisableInteruption), HitClipLength());
        OnHit?.Invoke();
        if (_actualHealth <= 0)
        {
            Die();
        }
    }

    /// <summary>Death: everything pending is cancelled, the hero freezes, the lock goes and the game is over.</summary>
    public void Die()
    {
        CancelCalls();
        _playerController?.BlockMovement(true);
        _playerAnimationController?.PlayDeathAnimation();
        LockOrUnlock(false);
        if (_playerController?.PlayerCameraController is { PlayerCamera: { } camera } cameraController)
        {
            camera.cullingMask = cameraController.LayerMask;
        }
        _gameManager?.GameOver();
        OnDeath?.Invoke();
    }

    /// <summary>The midpoint of the active body's hands, where abilities spawn their effects.</summary>
    public Vector3 GetPosBetweenHands() => _leftHand is not null && _rightHand is not null
        ? (_leftHand.Position + _rightHand.Position) / 2
        : Transform.Position;

    public void CancelAbilityEventInvoker() => CancelAbilityEvent?.Invoke();

    protected override void OnCreate()
    {
        _playerController = GetComponent<PlayerController>();
        abilities.Clear();
        foreach (var type in Enum.GetValues<AbilityType>())
        {
            abilities[type] = true;
        }
        // The HUD's gate passes on the presses it lets through; combat starts the ability or the block.
        _hud = _gameManager?.PlayerUiController;
        if (_hud is not null)
        {
            _hud.OnAbilityOnePressed += AbilityActivationHandler;
            _hud.OnBlockPressed += BlockOrParry;
        }
        AddBonusFromCrystals(false, AppStorage.BonusHealth, AppStorage.BonusEnergy);
        _actualHealth = _displayHealth = maximumHealthAmount;
        if (StartsWithEnergy(_sceneLoaderManager?.CurrentSceneName ?? "", _checkpointManager?.IsCheckpointStored() ?? false))
        {
            _actualEnergy = _displayEnergy = maximumEnergyAmount;
        }
        _initialMaxEnergy = maximumEnergyAmount;
        _initialMaxHealth = maximumHealthAmount;
        currentMeditation ??= _abilitiesSpawner?.currentLevelMeditation;
        CreateMeditationEffect();
    }

    protected override void OnStart()
    {
        _currentLockedEnemy = SceneObject;
        IsNotMobile = InputManager.CurrentControlDevice != ControlDeviceType.Mobile;
        if (IsNotMobile)
        {
            SubscribeLockTarget();
        }
        var boy = AppStorage.IsBoy;
        _playerAnimationController = (boy ? maleAnimationController : femaleAnimationController) ?? _playerController?.PlayerAnimationController;
        var body = _playerAnimationController?.Transform;
        _leftHand = (boy ? leftHandMale : leftHandFemale) ?? body?.FindDeep(LeftHandBone);
        _rightHand = (boy ? rightHandMale : rightHandFemale) ?? body?.FindDeep(RightHandBone);
        _handGlowController = (boy ? handGlowMale : handGlowFemale) ?? body?.SceneObject.GetComponentInChildren<HandGlowController>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        var hero = _playerController;
        _playerAnimationController?.SetAttackingState(hero is { IsAbilityInUse: true });
        ShowCombatOnHud();
        _displayEnergy = CatchUp(_displayEnergy, _actualEnergy, energyLoadingSpeed, 0);
        _displayHealth = CatchUp(_displayHealth, _actualHealth, healthLoadingSpeed, HealthBarTolerance);
        DecideMeditation();
    }

    protected override void OnPhysicsStep() => CastCrosshair();

    protected override void OnAfterFrame()
    {
        if (_playerController is { IsAbilityInUse: true })
        {
            FaceCrosshair();
        }
        KeepOrReleaseLock();
    }

    protected override void OnDestroy()
    {
        UnsubscribeLockTarget();
        if (_hud is not null)
        {
            _hud.OnAbilityOnePressed -= AbilityActivationHandler;
            _hud.OnBlockPressed -= BlockOrParry;
        }
    }

    /// <summary>The action slot follows combat: the block button while in combat, the meditation button out of it.</summary>
    private void ShowCombatOnHud()
    {
        if (IsInCombat == _wasInCombat)
        {
            return;
        }
        _wasInCombat = IsInCombat;
        _hud?.ToggleBlockButton(IsInCombat);
    }

    private float HitClipLength() => _playerAnimationController?.GetAnimationLength(HitClipName) ?? PlayerAnimationController.UnknownClipLength;

    /// <summary>Moves a bar towards its value at <paramref name="speed"/> per second and snaps once within one unit.</summary>
    private float CatchUp(float shown, float actual, float speed, float tolerance)
    {
        if (MathF.Abs(shown - actual) <= tolerance)
        {
            return shown;
        }
        var step = speed * Time.DeltaTime;
        shown = MathF.Abs(actual - shown) <= step ? actual : shown + MathF.Sign(actual - shown) * step;
        return MathF.Abs(shown - actual) < BarSnapDistance ? actual : shown;
    }
}
