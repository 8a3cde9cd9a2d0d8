using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Strength family on the hero: Power Leap, Inner Strength and Force Push. Energy is spent when an
/// ability's effect starts (its first clip event), not at the press; the hero is busy until the record's delay
/// runs out or the clip frees it. The HUD follows the family through the static events.
/// </summary>
public sealed class StrenghtAbilitySpawner : AbilityFamilySpawner
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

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

    private readonly InnerStrengthBoost _boost = new();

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

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnInnerStrengthUse);
        StaticEvents.Prune(ref OnPowerLeapUse);
        StaticEvents.Prune(ref OnForcePushUse);
        StaticEvents.Prune(ref OnInnerStrengthToggled);
        StaticEvents.Prune(ref OnAbilityButtonReady);
    }

    public bool IsInnerStrengthActive => _boost.IsActive;

    public void PowerLeapStart()
    {
        if (StartAbility(AbilityType.Leap) is not { } record)
        {
            return;
        }
        abilitiesSpawner!.SpawnHandGlow(AbilityType.Leap, playerCombat!.LeftHand, playerCombat.RightHand);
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
        if (AllowedRecord(AbilityType.InnerStrength) is not { } record)
        {
            return;
        }
        OnInnerStrengthUse?.Invoke();
        if (_boost.Begin() == InnerStrengthUse.TurnOn)
        {
            playerCombat!.ConsumeEnergy(record.energyCost);
        }
        abilitiesSpawner!.SpawnHandGlow(AbilityType.InnerStrength, playerCombat!.LeftHand, playerCombat.RightHand);
        Spawn(AbilityType.InnerStrength, Transform.Position, InnerStrengthEffectLifetime, false, true);
        Occupy(record, walkAllowed: false);
    }

    public void InnerStrenghtSound()
    {
        if (abilitiesSpawner?.GetAbility(AbilityType.InnerStrength) is { } record)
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
        if (StartAbility(AbilityType.ForcePush) is not { } record)
        {
            return;
        }
        abilitiesSpawner!.SpawnHandGlow(AbilityType.ForcePush, playerCombat!.LeftHand, playerCombat.RightHand);
        _currentAbilityEffect = Spawn(AbilityType.ForcePush, Transform.Position, ForcePushPreparationLifetime, true, true);
        Occupy(record, walkAllowed: true);
        OnForcePushUse?.Invoke();
    }

    /// <summary>The push leaves the hands: the projectile, flying where the crosshair points.</summary>
    public void ForcePush()
    {
        if (playerCombat is not null)
        {
            Spawn(AbilityType.ForcePush, playerCombat.GetPosBetweenHands(), ForcePushLifetime, false, false);
        }
    }

    public void ForcePushStartMove() => FreeHero();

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
        var ceilings = LayerMask.Of(GameLayers.Environment, GameLayers.Terrain).Value;
        if (_physics is { } world && world.Raycast(from, Vector3.UnitY, out var hit, raycastDistance, ceilings))
        {
            var room = hit.Point.Y - from.Y - CeilingClearance;
            powerLeap.ParabolaHeight = room > 0 ? room : LowCeilingArcHeight;
            return;
        }
        powerLeap.ParabolaHeight = powerLeap.MaxParabolaHeight;
    }

    protected override void OnStart()
    {
        base.OnStart();
        PlayerCombat.OnDeath += PlayerCombat_OnDeath;
    }

    protected override void OnDestroy()
    {
        PlayerCombat.OnDeath -= PlayerCombat_OnDeath;
        base.OnDestroy();
    }

    // The Force Push wind-up is destroyed by a roll, not put back in the pool.
    protected override void CancelEffect(SceneObject effect) => Engine.Destroy(effect);

    private void PlayerCombat_OnDeath() => InnerStrengthEnd();

    /// <summary>The hero is busy with the ability until its record's delay runs out or its clip frees it.</summary>
    private void Occupy(AbilityConfigData record, bool walkAllowed)
    {
        playerCombat!.DisableAttack(walkAllowed);
        CallLater(nameof(EnableAttack), record.delayTime);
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

    protected override void OnClipEvent(string moment)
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
