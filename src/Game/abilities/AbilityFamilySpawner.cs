using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// What the hero's ability families share: they sit on the hero's root, hear the clip events of
/// both bodies through their <see cref="HeroAbilityAnimationEvents"/>, spend energy when an ability's effect
/// starts, and lose their live wind-up (or beam) to a roll. An ability a mission has switched off does nothing
/// although its clip plays.
/// </summary>
public abstract class AbilityFamilySpawner : Component
{
    [Inject]
    protected SoundManager soundManager = null!;

    [Inject]
    protected AbilitiesSpawner abilitiesSpawner = null!;

    [Inject]
    protected GameManager _gameManager = null!;

    protected PlayerCombat? playerCombat;
    protected PlayerController? _hero;
    protected Transform? _currentAbilityEffect;

    private readonly List<HeroAbilityAnimationEvents> _clipEvents = new();
    private Action<string>? _onClipEvent;

    /// <summary>The hero's root: effects are placed on it, and the leap moves it.</summary>
    protected Transform HeroRoot => _hero?.Transform ?? Transform;

    /// <summary>The wind-up or beam now showing, if any; a roll ends it.</summary>
    public Transform? CurrentAbilityEffect => _currentAbilityEffect is { SceneObject.IsAlive: true, SceneObject.ActiveSelf: true } effect ? effect : null;

    public void EnableAttack() => playerCombat?.EnableAttack();

    /// <summary>A roll cancels the effect now showing.</summary>
    public void RollCancelEffect()
    {
        if (CurrentAbilityEffect is { SceneObject.ActiveSelf: true } effect)
        {
            CancelEffect(effect.SceneObject);
        }
        _currentAbilityEffect = null;
    }

    /// <summary>One clip event of this family, by name.</summary>
    protected abstract void OnClipEvent(string moment);

    /// <summary>How a roll ends the effect now showing: one from the level's pool goes back to it.</summary>
    protected virtual void CancelEffect(SceneObject effect) => EffectRelease.Release(effect);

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
            Log.Error($"{Describe()}: no {(abilitiesSpawner is null ? "ability spawner" : "hero combat")} to cast the abilities with");
        }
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
        foreach (var events in _clipEvents)
        {
            events.Fired -= _onClipEvent;
        }
        _clipEvents.Clear();
    }

    /// <summary>The record of an ability the hero may use now; null when a mission switched it off or the hero cannot cast.</summary>
    protected AbilityConfigData? AllowedRecord(AbilityType type) =>
        PlayerCombat.IsAbilityAllowed(type) && playerCombat is not null ? abilitiesSpawner?.GetAbility(type) : null;

    /// <summary>
    /// The record of an ability whose effect starts now, its sound played and its energy spent; null, and
    /// nothing done, when a mission switched it off or the hero cannot cast.
    /// </summary>
    protected AbilityConfigData? StartAbility(AbilityType type)
    {
        if (AllowedRecord(type) is not { } record)
        {
            return null;
        }
        soundManager?.PlayOneShot(record.soundEffect);
        playerCombat!.ConsumeEnergy(record.energyCost);
        return record;
    }

    /// <summary>Makes the ability's wind-up or main effect at <paramref name="position"/>, turned as the hero's root is turned.</summary>
    protected Transform? Spawn(AbilityType type, Vector3 position, float destroyAfter, bool isPreparation, bool isParented) =>
        abilitiesSpawner?.SpawnAbilityPrefab(type, position, Transform, destroyAfter, isPreparation, isParented);

    /// <summary>The clip's last event: the hero may act and move again.</summary>
    protected void FreeHero()
    {
        playerCombat?.EnableAttack();
        _hero?.UnlockMovement();
    }
}
