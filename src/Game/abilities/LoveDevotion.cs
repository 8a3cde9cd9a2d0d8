using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Deep Devotion beam from the hero's joined hands along the crosshair. 0.1 s after it appears and then
/// once a second it knocks out and hurts the enemy it touches, and costs the hero <see cref="selfDamage"/>
/// health, never the last point. Each frame it points where the crosshair points and reaches to what it
/// meets, with a glow at that point. A roll ends it at once. A beam taken from the pool again starts over.
/// </summary>
public sealed class LoveDevotion : Component, IReusableEffect
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    public const float Reach = 20f;
    public const float FirstTickDelay = 0.1f;
    public const float TickInterval = 1f;
    public const int TickDamage = 100;
    public const float StunSeconds = 5f;
    public const float MarkLifetime = 2f;
    public const string KnockAnimation = "Knock";

    /// <summary>The beam mesh is this long at scale 1.</summary>
    public const float BeamMeshLength = 3f;

    /// <summary>The beam's scale along its length when it meets nothing.</summary>
    public const float UnblockedScale = 3f;

    /// <summary>Seconds the beam takes to reach out when it starts.</summary>
    public const float GrowSeconds = 0.3f;
    public static readonly Vector3 MarkOffset = new(0, 0.2f, 0);

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private DiContainer container = null!;

    /// <summary>What the beam stops at and can hurt.</summary>
    public int raycastLayers = LayerMask.Of(GameLayers.Enemy, GameLayers.Terrain, GameLayers.Environment, 0).Value;

    /// <summary>The beam's pivot at the hands; its mesh runs along its z axis.</summary>
    public Transform? beam;

    /// <summary>The glow where the beam meets something.</summary>
    public SceneObject? impactEffect;
    public Template? stunEffect;
    public AudioClip? stunSound;
    public int selfDamage = 50;

    private RaycastHit raycastHit;
    private RaycastHit beamEffectHit;
    private HandGlowController? handGlowController;
    private PlayerCombat? _playerCombat;
    private PlayerController? _hero;
    private Transform _transform = null!;
    private float _age;

    /// <summary>The enemy the last tick reached, if any.</summary>
    public EnemyHealthBase? LastTarget { get; private set; }

    public void RaycastAttack()
    {
        LastTarget = null;
        if (_physics is { } world
            && world.Raycast(Origin, Aim, out raycastHit, Reach, raycastLayers, QueryTriggers.Ignore)
            && HitBody(raycastHit) is { Tag: GameTags.Enemy } body
            && body.GetComponentInParent<EnemyHealthBase>() is { } enemy)
        {
            LastTarget = enemy;
            StunEnemy(enemy);
            enemy.TakeDamage(TickDamage, 0);
        }
        DealDamageToPlayer();
        CallLater(nameof(RaycastAttack), TickInterval);
    }

    public void StunEnemy(EnemyHealthBase enemy) =>
        EnemyStun.Apply(container, enemy, stunEffect, MarkOffset, StunSeconds, stunSound, KnockAnimation, MarkLifetime);

    /// <summary>The beam's price: <see cref="selfDamage"/> health, or all but the last point when the hero has less.</summary>
    public void DealDamageToPlayer()
    {
        if (_playerCombat is null)
        {
            return;
        }
        var health = _playerCombat.ActualHealth;
        if (health - selfDamage > 1)
        {
            _playerCombat.TakeDamage(selfDamage);
        }
        else if (health > 1)
        {
            _playerCombat.TakeDamage((int)MathF.Ceiling(health) - 1);
        }
    }

    public void DestroyThisEffect()
    {
        if (SceneObject.IsAlive && SceneObject.ActiveSelf)
        {
            EffectRelease.Release(SceneObject);
        }
    }

    protected override void OnCreate()
    {
        _transform = Transform;
        Begin();
    }

    /// <summary>Handed out again: the beam reaches out anew, its first tick 0.1 s away.</summary>
    public void PlayAgain()
    {
        CancelCalls();
        Begin();
    }

    protected override void OnAfterFrame()
    {
        if (_hero is { IsRolling: true })
        {
            DestroyThisEffect();
            return;
        }
        _age += Time.DeltaTime;
        if (beam is not null && Aim != Vector3.Zero)
        {
            beam.Rotation = Rotations.LookRotation(Aim);
        }
        var length = UnblockedScale * BeamMeshLength;
        if (_physics is { } world && world.Raycast(Origin, Aim, out beamEffectHit, Reach, raycastLayers, QueryTriggers.Ignore))
        {
            length = Vector3.Distance(Origin, beamEffectHit.Point);
            if (impactEffect is not null)
            {
                impactEffect.Transform.Position = beamEffectHit.Point - (beam?.Forward ?? Aim);
                impactEffect.SetActive(true);
            }
        }
        else
        {
            impactEffect?.SetActive(false);
        }
        ShowBeam(length);
    }

    // The beam's end, destroyed or put back in the pool: no more roll to hear, no more ticks, and the hands fade.
    protected override void OnDisable()
    {
        if (_hero is not null)
        {
            _hero.OnRollStart -= DestroyThisEffect;
        }
        CancelCalls();
        handGlowController?.StopAnimating();
    }

    private void Begin()
    {
        _age = 0;
        LastTarget = null;
        _playerCombat = gameManager?.PlayerCombat;
        _hero = gameManager?.PlayerController;
        handGlowController = _playerCombat?.HandGlowController;
        CallLater(nameof(RaycastAttack), FirstTickDelay);
        handGlowController?.AnimateBothHands();
        if (_hero is not null)
        {
            _hero.OnRollStart += DestroyThisEffect;
        }
        impactEffect?.SetActive(false);
        ShowBeam(0);
    }

    private Vector3 Origin => beam?.Position ?? _transform.Position;

    private Vector3 Aim
    {
        get
        {
            var hud = gameManager?.PlayerUiController;
            return hud is { IsAlive: true } && hud.CrosshairDirection != Vector3.Zero ? hud.CrosshairDirection : _transform.Forward;
        }
    }

    // The beam reaches out over its first moments, then spans the way to what it meets.
    private void ShowBeam(float length)
    {
        if (beam is not null)
        {
            beam.LocalScale = new Vector3(1, 1, MathF.Min(1, _age / GrowSeconds) * length / BeamMeshLength);
        }
    }

    private static SceneObject HitBody(RaycastHit hit) => hit.Collider.AttachedRigidbody?.SceneObject ?? hit.Collider.SceneObject;
}
