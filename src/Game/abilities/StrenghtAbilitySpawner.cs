using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Strength family on the hero: Power Leap, Inner Strength and Force Push. It sits on the hero's root and
/// hears the clip events of both bodies through their <see cref="HeroAbilityAnimationEvents"/>. Energy is spent
/// when an ability's effect starts (its first clip event), not at the press; an ability a mission has switched
/// off does nothing although its clip plays. The HUD follows the family through the static events.
/// </summary>
public sealed class StrenghtAbilitySpawner : Component
{
    public const float BoostAmount = 300f;
    public const float LeapLifetime = 3f;
    public const float InnerStrengthEffectLifetime = 3f;
    public const float ForcePushPreparationLifetime = 0.5f;
    public const float ForcePushLifetime = 0.9f;
    public const float CeilingProbeLength = 50f;

    /// <summary>The arc stays this far below a ceiling over the hero.</summary>
    public const float CeilingClearance = 2f;

    /// <summary>The arc height under a ceiling too low to keep the clearance.</summary>
    public const float LowCeilingArcHeight = 1f;

    [Inject]
    private SoundManager? soundManager = null;

    [Inject]
    private AbilitiesSpawner? abilitiesSpawner = null;

    [Inject]
    private GameManager? _gameManager = null;

    private readonly InnerStrengthBoost _boost = new();
    private readonly List<HeroAbilityAnimationEvents> _clipEvents = new();
    private PlayerCombat? playerCombat;
    private PlayerController? _hero;
    private Action<string>? _onClipEvent;
    private Transform? _currentAbilityEffect;

    /// <summary>Inner Strength started (its first clip event, whether it turns the boost on or off); level story events listen.</summary>
    public static event Action? OnInnerStrengthUse;

    /// <summary>Power Leap took effect: energy spent, the leap made.</summary>
    public static event Action? OnPowerLeapUse;

    /// <summary>Force Push took effect: energy spent, the wind-up shown.</summary>
    public static event Action? OnForcePushUse;

    /// <summary>The boost went on (true) or off (false): the HUD shows or hides the flames over both bars.</summary>
    public static event Action<bool>? OnInnerStrengthToggled;

    /// <summary>The ability's button may be pressed again.</summary>
    public static event Action<AbilityType>? OnAbilityButtonReady;

    public bool IsInnerStrengthActive => _boost.IsActive;

    /// <summary>The Force Push wind-up now showing, if any (one whose time is up is back in the pool); a roll destroys it.</summary>
    public Transform? CurrentAbilityEffect => _currentAbilityEffect is { SceneObject: { IsAlive: true, ActiveInHierarchy: true } } effect ? effect : null;

    /// <summary>The hero's root: the leap moves it, and effects are placed on it.</summary>
    private Transform HeroRoot => _hero?.Transform ?? Transform;

    public void PowerLeapStart()
    {
        if (!PlayerCombat.IsAbilityAllowed(AbilityType.Leap) || Record(AbilityType.Leap) is not { } record || playerCombat is null)
        {
            return;
        }
        soundManager?.PlayOneShot(record.soundEffect);
        playerCombat.ConsumeEnergy(record.energyCost);
        abilitiesSpawner!.SpawnHandGlow(AbilityType.Leap, playerCombat.LeftHand, playerCombat.RightHand);
        var root = HeroRoot;
        if (abilitiesSpawner.SpawnAbilityPrefab(AbilityType.Leap, root.Position, root, LeapLifetime, false, true) is { } leap)
        {
            AdjustPowerLeapParabolaHeight(CeilingProbeLength, leap);
        }
        abilitiesSpawner.SpawnAbilityPrefab(AbilityType.Leap, root.Position, root, LeapLifetime, true, true);
        Occupy(record, walkAllowed: false);
        OnPowerLeapUse?.Invoke();
    }

    public void LeapStartMove() => FreeHero();

    public void InnerStrengthStart()
    {
        if (!PlayerCombat.IsAbilityAllowed(AbilityType.InnerStrength) || Record(AbilityType.InnerStrength) is not { } record || playerCombat is null)
        {
            return;
        }
        OnInnerStrengthUse?.Invoke();
        if (_boost.Begin() == InnerStrengthUse.TurnOn)
        {
            playerCombat.ConsumeEnergy(record.energyCost);
        }
        abilitiesSpawner!.SpawnHandGlow(AbilityType.InnerStrength, playerCombat.LeftHand, playerCombat.RightHand);
        abilitiesSpawner.SpawnAbilityPrefab(AbilityType.InnerStrength, Transform.Position, Transform, InnerStrengthEffectLifetime, false, true);
        Occupy(record, walkAllowed: false);
    }

    public void InnerStrenghtSound()
    {
        if (Record(AbilityType.InnerStrength) is { } record)
        {
            soundManager?.PlayOneShot(record.soundEffect);
        }
    }

    /// <summary>The clip's moment of effect: the use started by <see cref="InnerStrengthStart"/> switches the boost on or off.</summary>
    public void InnerStrenghtCompleted()
    {
        switch (_boost.Complete())
        {
            case InnerStrengthUse.TurnOn:
                ApplyBoost();
                break;
            case InnerStrengthUse.TurnOff:
                InnerStrengthEnd();
                break;
        }
    }

    public void InnerStrengthStartMove() => FreeHero();

    /// <summary>Ends the boost: the maxima go back to the hero's own, health and energy are held under them.</summary>
    public void InnerStrengthEnd()
    {
        if (!_boost.IsActive)
        {
            return;
        }
        _boost.SwitchOff();
        if (playerCombat is not null)
        {
            playerCombat.ResetToInitialHealthAndEnergy();
            ClampToMaxima(playerCombat);
        }
        OnAbilityButtonReady?.Invoke(AbilityType.InnerStrength);
        OnInnerStrengthToggled?.Invoke(false);
    }

    public void ForcePushStart()
    {
        if (!PlayerCombat.IsAbilityAllowed(AbilityType.ForcePush) || Record(AbilityType.ForcePush) is not { } record || playerCombat is null)
        {
            return;
        }
        soundManager?.PlayOneShot(record.soundEffect);
        abilitiesSpawner!.SpawnHandGlow(AbilityType.ForcePush, playerCombat.LeftHand, playerCombat.RightHand);
        _currentAbilityEffect = abilitiesSpawner.SpawnAbilityPrefab(AbilityType.ForcePush, Transform.Position, Transform,
            ForcePushPreparationLifetime, true, true);
        playerCombat.ConsumeEnergy(record.energyCost);
        Occupy(record, walkAllowed: true);
        OnForcePushUse?.Invoke();
    }

    /// <summary>The push leaves the hands: the projectile, flying where the crosshair points.</summary>
    public void ForcePush()
    {
        if (playerCombat is null || abilitiesSpawner is null)
        {
            return;
        }
        abilitiesSpawner.SpawnAbilityPrefab(AbilityType.ForcePush, playerCombat.GetPosBetweenHands(), Transform, ForcePushLifetime);
    }

    public void ForcePushStartMove() => FreeHero();

    public void EnableAttack() => playerCombat?.EnableAttack();

    public void ForcePushCooldown() => OnAbilityButtonReady?.Invoke(AbilityType.ForcePush);

    public void ResetPowerLeapCooldown() => OnAbilityButtonReady?.Invoke(AbilityType.Leap);

    /// <summary>
    /// Keeps the leap's arc under a ceiling: a ray up from the hero, <paramref name="raycastDistance"/> long,
    /// against the environment and the terrain. No ceiling: the authored height.
    /// </summary>
    public void AdjustPowerLeapParabolaHeight(float raycastDistance, Transform leap)
    {
        if (leap.SceneObject.GetComponent<PowerLeap>() is not { } powerLeap)
        {
            Log.Error($"{Describe()}: the leap effect '{leap.SceneObject.Name}' has no PowerLeap");
            return;
        }
        var from = HeroRoot.Position;
        var ceilings = LayerMask.Of(GameLayers.Environment, GameLayers.Terrain);
        if (Engine.GetSystem<PhysicsWorld>() is { } world && world.Raycast(from, Vector3.UnitY, out var hit, raycastDistance, ceilings))
        {
            var room = hit.Point.Y - from.Y - CeilingClearance;
            powerLeap.ParabolaHeight = room > 0 ? room : LowCeilingArcHeight;
            return;
        }
        powerLeap.ParabolaHeight = powerLeap.MaxParabolaHeight;
    }

    /// <summary>A roll cancels the wind-up now showing.</summary>
    public void RollCancelEffect()
    {
        if (CurrentAbilityEffect is { } effect)
        {
            Engine.Destroy(effect.SceneObject);
        }
        _currentAbilityEffect = null;
    }

    protected override void OnCreate()
    {
        _onClipEvent = OnClipEvent;
        foreach (var events in SceneObject.GetComponentsInChildren<HeroAbilityAnimationEvents>(includeInactive: true))
        {
            events.Fired += _onClipEvent;
            _clipEvents.Add(events);
        }
    }

    protected override void OnEnable()
    {
        if (_hero is not null)
        {
            _hero.OnRollStart += RollCancelEffect;
        }
    }

    protected override void OnStart()
    {
        _hero = GetComponentInParent<PlayerController>() ?? _gameManager?.PlayerController;
        playerCombat = _hero?.GetComponent<PlayerCombat>() ?? _gameManager?.PlayerCombat;
        if (abilitiesSpawner is null || playerCombat is null)
        {
            Log.Error($"{Describe()}: no {(abilitiesSpawner is null ? "ability spawner" : "hero combat")} to cast the Strength abilities with");
        }
        PlayerCombat.OnDeath += PlayerCombat_OnDeath;
        if (_hero is not null)
        {
            _hero.OnRollStart += RollCancelEffect;
        }
    }

    protected override void OnDisable()
    {
        if (_hero is not null)
        {
            _hero.OnRollStart -= RollCancelEffect;
        }
    }

    protected override void OnDestroy()
    {
        PlayerCombat.OnDeath -= PlayerCombat_OnDeath;
        foreach (var events in _clipEvents)
        {
            events.Fired -= _onClipEvent;
        }
        _clipEvents.Clear();
    }

    private void PlayerCombat_OnDeath() => InnerStrengthEnd();

    private AbilityConfigData? Record(AbilityType type) => abilitiesSpawner?.GetAbility(type);

    /// <summary>The hero is busy with the ability until its record's delay runs out or its clip frees it.</summary>
    private void Occupy(AbilityConfigData record, bool walkAllowed)
    {
        playerCombat!.DisableAttack(walkAllowed);
        CallLater(nameof(EnableAttack), record.delayTime);
    }

    private void FreeHero()
    {
        playerCombat?.EnableAttack();
        _hero?.UnlockMovement();
    }

    private void ApplyBoost()
    {
        if (playerCombat is null)
        {
            return;
        }
        playerCombat.IncreaseMaxHealthAndEnergy((int)BoostAmount, (int)BoostAmount);
        playerCombat.AddHealth(BoostAmount);
        playerCombat.AddEnergy(BoostAmount);
        _boost.SwitchOn();
        OnInnerStrengthToggled?.Invoke(true);
    }

    // Adding nothing holds each value under its maximum.
    private static void ClampToMaxima(PlayerCombat combat)
    {
        combat.AddHealth(0);
        combat.AddEnergy(0);
    }

    private void OnClipEvent(string moment)
    {
        switch (moment)
        {
            case nameof(PowerLeapStart): PowerLeapStart(); break;
            case nameof(LeapStartMove): LeapStartMove(); break;
            case nameof(InnerStrengthStart): InnerStrengthStart(); break;
            case nameof(InnerStrenghtSound): InnerStrenghtSound(); break;
            case nameof(InnerStrenghtCompleted): InnerStrenghtCompleted(); break;
            case nameof(InnerStrengthStartMove): InnerStrengthStartMove(); break;
            case nameof(ForcePushStart): ForcePushStart(); break;
            case nameof(ForcePush): ForcePush(); break;
            case nameof(ForcePushStartMove): ForcePushStartMove(); break;
        }
    }
}
