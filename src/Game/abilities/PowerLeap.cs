using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The leap's effect object, a child of the leaping body: it carries the body along an arc to a point beside
/// the target (or up and down on the spot), and from <see cref="expandDelay"/> on grows its sphere trigger
/// into a shock wave that damages and pushes back the enemies it reaches. The arc ends at its landing point:
/// its progress stops at 1 and the body is never put below the ground the landing ray finds.
/// Everything runs in the physics step. A leap taken from the pool again starts over at its next physics step,
/// as a new one starts before its first.
/// </summary>
public sealed class PowerLeap : Component, ITriggerListener, IReusableEffect
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    public const float MaxArcHeight = 5f;
    public const float TargetSearchLength = 20f;
    public const float LandingRayLift = 0.1f;
    public const float LandingRayLength = 20f;
    public const float KnockBackStep = 0.3f;
    public const float MaxBanishDelay = 2f;
    public const float ImpactSoundMinDistance = 2f;
    public const float ImpactSoundMaxDistance = 10f;
    public const float StraightRiseAboveMidpoint = 3f;
    public const float StraightLandingBeyondTarget = 2f;
    public const float StraightLandingAhead = 0.5f;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>Ground for the landing ray.</summary>
    public int groundLayers = LayerMask.Of(GameLayers.Terrain, GameLayers.Environment, 0).Value;

    /// <summary>Only the hero's leap looks for a target.</summary>
    public CharacterType characterType = CharacterType.Player;

    public float maxRadius = 5f;

    /// <summary>Radius growth per physics step.</summary>
    public float expandRate = 0.2f;
    public float expandDelay = 2f;
    public float leapDownDelay = 0.86f;
    public int damage = 100;
    public AudioClip? impactSound;

    /// <summary>Rise offset of the straight-line leap without a target.</summary>
    public Vector3 leapUpDirection;
    public float leapUpSpeed = 5f;
    public float leapDownSpeed = 10f;

    /// <summary>The straight-line leap stops once the ground is this close below the body.</summary>
    public float stoppingDistance = 0.1f;
    public bool parabolaLeap = true;

    /// <summary>Arc progress per second: the arc takes 1 / parabolaSpeed seconds.</summary>
    public float parabolaSpeed = 1f;
    public float parabolaHeight = 5f;
    public float distanceFromEnemy = 2f;

    /// <summary>Radius of the sphere cast along the crosshair ray that finds the target.</summary>
    public float leapRange = 0.6f;

    /// <summary>The cast's radius in a scene that widens the leap's reach, so a far target off the crosshair is taken.</summary>
    public const float WidenedLeapRange = 10f;

    private readonly List<EnemyBase> hitEnemies = new();
    private SphereCollider? sphereCollider;
    private Transform? _parent;
    private Rigidbody? _parentRigidbody;
    private Transform? raycastEnemy;
    private bool isExpanding;
    private bool leapDown;
    private bool stopLeaping;
    private bool _groundFound;
    private RaycastHit hit;
    private float initialYPosition;
    private float _authoredRadius;
    private bool _startPending;
    private float parabolaValue;
    private float startingParabolaHeight;
    private Vector3 initialPos;
    private Vector3 pointBetween;

    /// <summary>The enemy the leap lands beside; none makes a jump on the spot.</summary>
    public Transform? RaycastEnemy
    {
        get => raycastEnemy;
        set => raycastEnemy = value;
    }

    /// <summary>The arc's height; never more than <see cref="MaxArcHeight"/>.</summary>
    public float ParabolaHeight
    {
        get => parabolaHeight;
        set => parabolaHeight = MathF.Min(value, MaxArcHeight);
    }

    /// <summary>The arc height as authored.</summary>
    public float MaxParabolaHeight => startingParabolaHeight;

    /// <summary>The body has come down and the leap moves it no more.</summary>
    public bool HasLanded => stopLeaping;

    public bool IsExpanding => isExpanding;

    public IReadOnlyList<EnemyBase> HitEnemies => hitEnemies;

    /// <summary>The leap's end point for its target, or its start without one.</summary>
    public Vector3 LandingPoint => raycastEnemy is { SceneObject.IsAlive: true } target ? LandingPointNear(target.Position) : initialPos;

    /// <summary>
    /// The point of an arc from <paramref name="from"/> to <paramref name="to"/> at progress <paramref name="t"/>,
    /// <paramref name="height"/> over the straight line at its middle. Progress outside 0..1 holds the ends.
    /// </summary>
    public static Vector3 ArcPoint(Vector3 from, Vector3 to, float height, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var point = Vector3.Lerp(from, to, t);
        point.Y += height * (4 * t - 4 * t * t);
        return point;
    }

    public void StartExpanding() => isExpanding = true;

    public void LeapDown() => leapDown = true;

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (body.Tag != GameTags.Enemy)
        {
            return;
        }
        if (body.GetComponent<EnemyBase>() is { } enemy)
        {
            if (hitEnemies.Contains(enemy))
            {
                return;
            }
            PlayImpact();
            hitEnemies.Add(enemy);
            enemy.TakeDamage(damage, (float)Helpers.rng.NextDouble() * MaxBanishDelay);
            return;
        }
        // An enemy with health but no behaviour is hit on every entry; one without health is not ours to hurt.
        if (body.GetComponent<EnemyHealthBase>() is { } health)
        {
            health.TakeDamage(damage, 0);
            PlayImpact();
        }
    }

    protected override void OnCreate()
    {
        sphereCollider = GetComponent<SphereCollider>();
        _authoredRadius = sphereCollider?.radius ?? 0;
        ScheduleMoments();
        startingParabolaHeight = parabolaHeight;
    }

    protected override void OnStart() => Begin();

    // Put back in the pool: its moments must not come in its next leap.
    protected override void OnDisable() => CancelCalls();

    /// <summary>Handed out again: the leap forgets the last one, down to its wave, and starts at its next physics step.</summary>
    public void PlayAgain()
    {
        hitEnemies.Clear();
        raycastEnemy = null;
        isExpanding = false;
        leapDown = false;
        stopLeaping = false;
        _groundFound = false;
        parabolaValue = 0;
        parabolaHeight = startingParabolaHeight;
        if (sphereCollider is not null)
        {
            sphereCollider.radius = _authoredRadius;
            sphereCollider.Enabled = true;
        }
        CancelCalls();
        ScheduleMoments();
        _startPending = true;
    }

    private void ScheduleMoments()
    {
        CallLater(nameof(StartExpanding), expandDelay);
        CallLater(nameof(LeapDown), leapDownDelay);
    }

    private void Begin()
    {
        _parent = Transform.Parent;
        if (_parent is null)
        {
            Log.Error($"{Describe()}: the leap has no body to carry; it must be made as a child of the one leaping");
            return;
        }
        initialPos = _parent.Position;
        initialYPosition = initialPos.Y;
        _parentRigidbody = _parent.SceneObject.GetComponent<Rigidbody>();
        if (characterType == CharacterType.Player)
        {
            raycastEnemy ??= FindTarget();
        }
        if (raycastEnemy is not null)
        {
            pointBetween = (initialPos + raycastEnemy.Position) / 2;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_startPending)
        {
            _startPending = false;
            Begin();
        }
        if (_parent is not { SceneObject.IsAlive: true })
        {
            return;
        }
        if (leapDown)
        {
            CastLandingRay();
        }
        if (parabolaLeap)
        {
            MoveAlongArc();
        }
        else
        {
            MoveInStraightLines();
        }
        if (isExpanding)
        {
            Expand();
        }
    }

    private Transform? Target => raycastEnemy is { SceneObject.IsAlive: true } target ? target : null;

    private Vector3 LandingPointNear(Vector3 target)
    {
        var away = _parent!.Position - target;
        var d = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
        return new Vector3(target.X + distanceFromEnemy * d.X, target.Y, target.Z + distanceFromEnemy * d.Z);
    }

    /// <summary>
    /// The hero's target: while locked on, the locked enemy; else, when the crosshair is on an enemy, the enemy
    /// a sphere cast along the camera's ray through the crosshair finds. Enemies are targeted at their root,
    /// which stands on the ground, so the leap lands on the ground beside them.
    /// </summary>
    private Transform? FindTarget()
    {
        var hero = _parent!.SceneObject.GetComponent<PlayerController>() ?? gameManager?.PlayerController;
        var combat = hero?.GetComponent<PlayerCombat>();
        if (hero is null || combat is null)
        {
            return null;
        }
        if (hero.IsLocked && combat.LockedEnemy is { } locked)
        {
            return EnemyRoot(locked);
        }
        if (combat.Crosshair.RaycastHitNumber <= 0 || hero.PlayerCameraController?.PlayerCamera is not { } camera
            || _physics is not { } world)
        {
            return null;
        }
        var eye = camera.Transform;
        return world.SphereCast(eye.Position, PowerLeapRadiusIncrease.isIncreased ? WidenedLeapRange : leapRange, eye.Forward, out var found, TargetSearchLength, 1 << GameLayers.Enemy)
            ? EnemyRoot(found.Collider.SceneObject)
            : null;
    }

    private static Transform EnemyRoot(SceneObject part) => part.GetComponentInParent<EnemyHealthBase>()?.Transform ?? part.Transform;

    private void CastLandingRay()
    {
        var world = _physics;
        _groundFound = world is not null && world.Raycast(Transform.Position + new Vector3(0, LandingRayLift, 0), -Vector3.UnitY, out hit,
            LandingRayLength, groundLayers, QueryTriggers.Ignore);
        if (_groundFound && Descending && hit.Distance - LandingRayLift < stoppingDistance)
        {
            stopLeaping = true;
        }
    }

    // The arc starts its way down at its middle; the straight-line leap once its landing phase begins.
    private bool Descending => parabolaLeap ? parabolaValue >= 0.5f : leapDown;

    private void MoveAlongArc()
    {
        parabolaValue += Time.FixedDeltaTime * parabolaSpeed;
        if (stopLeaping)
        {
            return;
        }
        var end = Target is { } target ? LandingPointNear(target.Position) : initialPos;
        var point = ArcPoint(initialPos, end, parabolaHeight, parabolaValue);
        if (_groundFound && Descending)
        {
            point.Y = MathF.Max(point.Y, hit.Point.Y);
        }
        MoveBody(point);
        if (parabolaValue >= 1)
        {
            stopLeaping = true;
        }
    }

    private void MoveInStraightLines()
    {
        if (stopLeaping)
        {
            return;
        }
        var position = _parent!.Position;
        var target = Target;
        if (!leapDown)
        {
            var rise = target is not null ? pointBetween + new Vector3(0, StraightRiseAboveMidpoint, 0) : position + leapUpDirection;
            MoveBody(Vector3.Lerp(position, rise, Math.Clamp(Time.FixedDeltaTime * leapUpSpeed, 0f, 1f)));
            return;
        }
        var height = _groundFound ? hit.Point.Y : target?.Position.Y ?? initialYPosition;
        var landing = target is not null
            ? target.Position + StraightLandingBeyondTarget * target.Forward
            : position + StraightLandingAhead * (_parent.Forward with { Y = 0 });
        landing.Y = height;
        MoveBody(Vector3.Lerp(position, landing, Math.Clamp(Time.FixedDeltaTime * leapDownSpeed, 0f, 1f)));
    }

    private void MoveBody(Vector3 position)
    {
        if (_parentRigidbody is not null)
        {
            _parentRigidbody.MovePosition(position);
        }
        else
        {
            _parent!.Position = position;
        }
    }

    private void Expand()
    {
        if (sphereCollider is null)
        {
            isExpanding = false;
            return;
        }
        if (sphereCollider.radius >= maxRadius)
        {
            isExpanding = false;
            sphereCollider.Enabled = false;
            return;
        }
        sphereCollider.radius += expandRate;
        foreach (var enemy in hitEnemies)
        {
            if (enemy.IsAlive && !enemy.IsDead)
            {
                var pushed = enemy.Transform.Position - KnockBackStep * enemy.Transform.Forward;
                if (enemy.EnemyRb is { } body)
                {
                    body.MovePosition(pushed);
                }
                else
                {
                    enemy.Transform.Position = pushed;
                }
            }
        }
    }

    private void PlayImpact() =>
        soundManager?.PlaySoundAtLocation(impactSound, Transform.Position, false, ImpactSoundMinDistance, ImpactSoundMaxDistance);
}
