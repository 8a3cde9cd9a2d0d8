using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The level's ability service: the hero's and the mentors' ability records in two catalogues keyed by
/// <see cref="AbilityType"/>, and the maker of their effects. Effects are made through the container so
/// their own injected fields are filled; each owns itself and is destroyed by its scheduled end. An effect
/// that is only looks (meshes and particles: wind-ups, hand glows, auras), or whose behaviour knows how to
/// play again (<see cref="IReusableEffect"/>), comes from the level's object pool instead, plays again each
/// time it is handed out and is put back at its end, so casting makes no garbage; any other effect is made
/// anew each time.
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
    private readonly Dictionary<Template, bool> _poolable = new();
    private readonly List<Component> _parts = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<IReusableEffect> _reusable = new();
    private readonly HashSet<SceneObject> _handedOut = new();
    private readonly List<(SceneObject Effect, double End)> _pooledShowing = new();
    private ObjectPooler? _pooler;
    private bool _poolerLooked;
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
        var instance = Make(template, spawnPos, rotation, destroyAfter, out var again);
        if (isParented && parentObject is not null)
        {
            instance.Transform.SetParent(parentObject, keepWorldPose: true);
        }
        instance.Transform.Position = spawnPos;
        instance.Transform.Rotation = rotation;
        if (again)
        {
            TellPlayingAgain(instance);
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
    protected override void OnFrame()
    {
        for (var i = _pooledShowing.Count - 1; i >= 0; i--)
        {
            var (effect, end) = _pooledShowing[i];
            if (Time.Time < end)
            {
                continue;
            }
            _pooledShowing.RemoveAt(i);
            PutBack(effect);
        }
    }

    private void GlowOn(Template glow, Transform? hand)
    {
        if (hand is null)
        {
            return;
        }
        var instance = Make(glow, hand.Position, hand.Rotation, HandGlowLifetime, out _);
        instance.Transform.SetParent(hand, keepWorldPose: false);
        instance.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// An instance of <paramref name="template"/> at the pose, unparented, ending <paramref name="lifetime"/>
    /// seconds from now: from the pool when the effect can play again, else made anew and destroyed then.
    /// <paramref name="again"/> tells a pooled instance that played before.
    /// </summary>
    private SceneObject Make(Template template, Vector3 position, Quaternion rotation, float lifetime, out bool again)
    {
        again = false;
        if (_poolable.GetValueOrDefault(template, true) && Pooler?.RequestObject(template) is { } pooled)
        {
            if (!_poolable.ContainsKey(template))
            {
                _poolable[template] = CanPlayAgain(pooled);
            }
            if (_poolable[template])
            {
                pooled.Transform.SetParent(null, keepWorldPose: true);
                pooled.Transform.SetPositionAndRotation(position, rotation);
                PlayAgain(pooled);
                again = !_handedOut.Add(pooled);
                ForgetEnd(pooled);
                _pooledShowing.Add((pooled, Time.Time + lifetime));
                return pooled;
            }
            // The first one asked for shows the effect has behaviour: it is used once and goes as any made anew.
            pooled.Transform.SetPositionAndRotation(position, rotation);
            Engine.Destroy(pooled, lifetime);
            return pooled;
        }
        var instance = container.Instantiate(template, position, rotation);
        Engine.Destroy(instance, lifetime);
        return instance;
    }

    /// <summary>The pooler of the level, looked up once; a bare scene without one makes every effect anew.</summary>
    private ObjectPooler? Pooler
    {
        get
        {
            if (!_poolerLooked)
            {
                _poolerLooked = true;
                _pooler = SceneObject.Scene?.FindComponent<ObjectPooler>();
            }
            return _pooler is { IsAlive: true } pooler ? pooler : null;
        }
    }

    /// <summary>
    /// Meshes and particles that never remove themselves, and bodies and volumes only beside a behaviour that
    /// plays again: such an effect is the same each time it plays.
    /// </summary>
    private bool CanPlayAgain(SceneObject effect)
    {
        _parts.Clear();
        effect.GetComponentsInChildren(_parts, includeInactive: true);
        var physical = false;
        var reusable = false;
        var fit = true;
        foreach (var part in _parts)
        {
            physical |= part is Rigidbody or Collider;
            reusable |= part is IReusableEffect;
            fit &= part is MeshRenderer or ObjectReturner or Rigidbody or Collider or IReusableEffect
                || part is ParticleEmitter { destroyWhenFinished: false };
        }
        _parts.Clear();
        return fit && (reusable || !physical);
    }

    /// <summary>The behaviours of a pooled effect handed out again, placed now, set themselves up anew.</summary>
    private void TellPlayingAgain(SceneObject effect)
    {
        _reusable.Clear();
        effect.GetComponentsInChildren(_reusable);
        foreach (var behaviour in _reusable)
        {
            behaviour.PlayAgain();
        }
        _reusable.Clear();
    }

    /// <summary>A pooled effect's particles start over, as a new effect's do when it starts.</summary>
    private void PlayAgain(SceneObject effect)
    {
        _emitters.Clear();
        effect.GetComponentsInChildren(_emitters);
        foreach (var emitter in _emitters)
        {
            if (emitter.playOnStart)
            {
                emitter.Stop(withChildren: false, clear: true);
                emitter.Play(withChildren: false);
            }
        }
        _emitters.Clear();
    }

    /// <summary>An effect handed out again keeps none of the end it had before it was put back early.</summary>
    private void ForgetEnd(SceneObject effect)
    {
        for (var i = _pooledShowing.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_pooledShowing[i].Effect, effect))
            {
                _pooledShowing.RemoveAt(i);
            }
        }
    }

    /// <summary>Back to the pool, out from under the body it rode on; one destroyed meanwhile is left alone.</summary>
    private static void PutBack(SceneObject effect)
    {
        if (!effect.IsAlive || !effect.ActiveSelf)
        {
            return;
        }
        effect.Transform.SetParent(null, keepWorldPose: true);
        effect.SetActive(false);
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
