using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The level's ability service: the hero's and the mentors' ability records in two catalogues keyed by
/// <see cref="AbilityType"/>, and the maker of their effects. Effects are made through the container so
/// their own injected fields are filled; each ends at its scheduled end. Those that can play again come from
/// the level's object pool and go back to it (<see cref="EffectRecycler"/>), so casting makes no garbage.
/// It also carries the level's meditation record and the name of the meditation animator bool.
/// </summary>
/// <remarks>
/// One ability use, step by step, and who takes each step:
/// 1. Press: a touch ability button released within 0.2 s (the ability buttons), or the "performed" phase of
///    Ability1..3 while the camera is free (the input manager); both call PlayerUIController.OnAbilityClick.
/// 2. Gate, PlayerUIController: the type is allowed, the time scale is at least 0.1, the hero may act,
///    PlayerCombat.CanPerformAttack(energyCost), the selection menu is closed, the button is ready.
/// 3. Cooldown, the ability button and its menu entry: a timer of cooldownTime + abilityDuration at once.
/// 4. PlayerUIController raises OnAbilityOnePressed(record) and shows the health and energy bars.
/// 5. PlayerCombat.AbilityActivationHandler checks again, marks the ability in use and has
///    PlayerAnimationController.AbilityAnimation play the state named after the type (the upper-body layer
///    for ForcePush, BlessingTouch and PassionSpark).
/// 6. The clip's events reach the family spawner (Strength, Love or Passion) through
///    HeroAbilityAnimationEvents. Its first event spends energyCost (PlayerCombat.ConsumeEnergy), asks this
///    service for the wind-up (<see cref="SpawnAbilityPrefab"/> with isPreparation) and the hand glows
///    (<see cref="SpawnHandGlow"/>), starts the <see cref="HandGlowController"/> build-up for Love abilities,
///    marks the hero busy and schedules EnableAttack after delayTime.
/// 7. The family spawner makes the main effect here (<see cref="SpawnAbilityPrefab"/>); the effect finds
///    enemies tagged "Enemy" and damages, stuns or charms them through EnemyHealthBase.
/// 8. End: EnableAttack or the clip's StartMove event frees the hero; every effect is destroyed by the
///    destruction scheduled here; the button glows for abilityDuration and then cools down for cooldownTime.
/// 9. Cancel: PlayerController.OnRollStart (a roll, or Ability3 let go mid-use) makes the family spawner
///    destroy its live effect, the HUD cut a channelled ability short and the hand glow fade out.
/// Records, catalogues, effect making, hand glows and the glow fade are here now, in the abilities folder;
/// the clip events exist in HeroAbilityAnimationEvents; the other steps belong to the HUD, the ability
/// buttons, PlayerCombat and the family spawners.
/// </remarks>
public sealed class AbilitiesSpawner : Component
{
    public const float HandGlowLifetime = 3f;

    [Inject]
    private DiContainer container = null!;

    /// <summary>The level's pool the effects come from; a bare scene without one makes every effect anew.</summary>
    [Inject(Optional = true)]
    private ObjectPooler? _pooler = null;

    /// <summary>The hero's records; for a type listed twice the first wins.</summary>
    public List<AbilityConfigData> abilities = new();

    /// <summary>The records the mentors perform.</summary>
    public List<AbilityConfigData> npcAbilities = new();

    /// <summary>This level's meditation: its effect is the meditation particles, its sound the meditation loop.</summary>
    public AbilityConfigData? currentLevelMeditation;

    /// <summary>The animator bool that holds the meditation pose.</summary>
    public string meditationAnimationName = "Meditate1";

    private readonly Dictionary<AbilityType, AbilityConfigData> _playerAbilityDictionary = new();
    private readonly Dictionary<AbilityType, AbilityConfigData> _npcAbilityDictionary = new();
    private EffectRecycler? _effects;
    private bool _cataloguesFilled;

    /// <summary>The hero catalogue.</summary>
    public IReadOnlyDictionary<AbilityType, AbilityConfigData> PlayerAbilityDictionary
    {
        get
        {
            FillCatalogues();
            return _playerAbilityDictionary;
        }
    }

    /// <summary>The mentors' catalogue.</summary>
    public IReadOnlyDictionary<AbilityType, AbilityConfigData> NpcAbilityDictionary
    {
        get
        {
            FillCatalogues();
            return _npcAbilityDictionary;
        }
    }

    /// <summary>The record of the type from the chosen catalogue; null, with an error, when it holds none.</summary>
    public AbilityConfigData? GetAbility(AbilityType type, bool isNPC = false)
    {
        var catalogue = isNPC ? NpcAbilityDictionary : PlayerAbilityDictionary;
        if (catalogue.TryGetValue(type, out var record))
        {
            return record;
        }
        Log.Error($"{Describe()}: the {(isNPC ? "mentors'" : "hero's")} ability catalogue has no record for {type}");
        return null;
    }

    /// <summary>
    /// Makes the record's preparation effect (or its main effect) at <paramref name="spawnPos"/>, turned as
    /// <paramref name="parentObject"/> is turned, a child of it when <paramref name="isParented"/>, destroyed
    /// <paramref name="destroyAfter"/> game seconds later. Null, with an error, when the record or template is missing.
    /// </summary>
    public Transform? SpawnAbilityPrefab(
        AbilityType type,
        Vector3 spawnPos,
        Transform? parentObject,
        float destroyAfter,
        bool isPreparation = false,
        bool isParented = false,
        bool isNPC = false)
    {
        var record = GetAbility(type, isNPC);
        if (record is null)
        {
            return null;
        }
        var template = isPreparation ? record.preparationEffect : record.effect;
        if (template is null)
        {
            Log.Error($"{Describe()}: the record '{record.AssetPath}' of {type} has no {(isPreparation ? "preparationEffect" : "effect")}");
            return null;
        }
        var rotation = parentObject?.Rotation ?? Quaternion.Identity;
        var instance = Effects.Make(template, spawnPos, rotation, destroyAfter, out var again);
        if (isParented && parentObject is not null)
        {
            instance.Transform.SetParent(parentObject, keepWorldPose: true);
        }
        instance.Transform.Position = spawnPos;
        instance.Transform.Rotation = rotation;
        // The mentors' nova and the hero's are one effect (and one pool): each use says whose it is, so the hero's
        // first-use word and the fog's clearing hear only the hero's.
        if (instance.GetComponent<PassionNova>() is { } nova)
        {
            nova.isNPC = isNPC;
        }
        if (again)
        {
            Effects.TellPlayingAgain(instance);
        }
        return instance.Transform;
    }

    /// <summary>Puts the record's hand glow on each given hand for <see cref="HandGlowLifetime"/> seconds; a hand not given gets none.</summary>
    public void SpawnHandGlow(AbilityType type, Transform? leftHand, Transform? rightHand, bool isNPC = false)
    {
        var record = GetAbility(type, isNPC);
        if (record is null)
        {
            return;
        }
        if (record.handGlowEffect is null)
        {
            Log.Error($"{Describe()}: the record '{record.AssetPath}' of {type} has no handGlowEffect");
            return;
        }
        GlowOn(record.handGlowEffect, leftHand);
        GlowOn(record.handGlowEffect, rightHand);
    }

    protected override void OnCreate() => FillCatalogues();

    /// <summary>Puts back the pooled effects whose time is up.</summary>
    protected override void OnFrame() => _effects?.PutBackEnded();

    private EffectRecycler Effects => _effects ??= new EffectRecycler(this, container, _pooler);

    private void GlowOn(Template glow, Transform? hand)
    {
        if (hand is null)
        {
            return;
        }
        var instance = Effects.Make(glow, hand.Position, hand.Rotation, HandGlowLifetime, out _);
        instance.Transform.SetParent(hand, keepWorldPose: false);
        instance.Transform.LocalPosition = Vector3.Zero;
    }

    // Filled when created; a neighbour that reads the catalogue in its own creation, before this one was
    // created, gets it filled on that first read instead of empty.
    private void FillCatalogues()
    {
        if (_cataloguesFilled)
        {
            return;
        }
        _cataloguesFilled = true;
        Fill(_playerAbilityDictionary, abilities);
        Fill(_npcAbilityDictionary, npcAbilities);
    }

    private static void Fill(Dictionary<AbilityType, AbilityConfigData> catalogue, List<AbilityConfigData> records)
    {
        foreach (var record in records)
        {
            if (record is not null)
            {
                catalogue.TryAdd(record.abilityType, record);
            }
        }
    }
}
