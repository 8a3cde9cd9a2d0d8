using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The ranged minion: it keeps its distance, takes a stone as its throw clip starts ("Grab"), throws it at the
/// throw's height ("Attack"), and half a second later moves to another spot: the next of its
/// <see cref="relocationPoints"/> when the level gives some, else a navigable point within
/// <see cref="RelocationRadius"/> units. Sloth campers (1) roll there, Fear campers (2) walk. Arrived, it keeps
/// the range it finds itself at from the hero and throws again from there.
/// </summary>
public sealed class CamperEnemy : EnemyBase
{
    public static readonly AnimatorName RollParameter = AnimatorName.Parameter("Roll");
    public const int SlothCamper = 1;
    public const int FearCamper = 2;
    public const float RelocationAcceleration = 15f;
    public const float RelocationRadius = 4f;
    public const float RelocateDelay = 0.5f;
    public const float ArrivalDistance = 1f;
    public const float TauntSoundMinDistance = 2f;
    public const float ThrowSoundMinDistance = 3f;
    public const float SoundMaxDistance = 40f;
    public const float BanishSoundMinDistance = 2f;
    public const float BanishSoundMaxDistance = 10f;

    public EnemyProjectileWeapon? enemyProjectileWeapon;
    public List<AudioClip> soundsWhileAttacking = new();
    public List<AudioClip> soundsRandomTaunts = new();

    /// <summary>1: a Sloth camper that rolls to its new spot; 2: a Fear camper that walks.</summary>
    public int fearOrSlothId = FearCamper;
    public AudioClip? onBanishSound;

    /// <summary>Spots the level picks for this minion to throw from, visited in turn; none: it roams near itself.</summary>
    public List<Transform> relocationPoints = new();

    private float initialStopingDistance;
    private int _nextRelocationPoint;
    [Inject(Optional = true)]
    private NavigationSystem? _navigation = null;

    public bool IsRelocating => isRelocating;

    public Vector3 RelocationDestination => currentDestination;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (navMeshAgent is null)
        {
            return;
        }
        initialStopingDistance = navMeshAgent.stoppingDistance;
        if (shouldRelocate)
        {
            navMeshAgent.acceleration = RelocationAcceleration;
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (navMeshAgent is not { IsActiveAndEnabled: true } agent || !isRelocating
            || Vector3.Distance(Transform.Position, agent.Destination) >= ArrivalDistance)
        {
            return;
        }
        isRelocating = false;
        currentDestination = Vector3.Zero;
        agent.stoppingDistance = gameManager?.PlayerTransform is { } hero
            ? Vector3.Distance(Transform.Position, hero.Position)
            : initialStopingDistance;
    }

    /// <summary>Animation event as the throw clip starts: a stone in the hand.</summary>
    public void Grab() => enemyProjectileWeapon?.CreateProjectile();

    /// <summary>Animation event at the release of the throw.</summary>
    public override void Attack()
    {
        base.Attack();
        CallLater(nameof(PlayRandomTauntSound), Helpers.rng.Next(2, 5));
        PlayRandom(soundsWhileAttacking, ThrowSoundMinDistance);
        enemyProjectileWeapon?.Throw(currentTarget, 0);
        if (shouldRelocate)
        {
            CallLater(nameof(Relocate), RelocateDelay);
        }
    }

    public void PlayRandomTauntSound()
    {
        if (!isDead)
        {
            PlayRandom(soundsRandomTaunts, TauntSoundMinDistance);
        }
    }

    public void Relocate()
    {
        if (navMeshAgent is null || isDead)
        {
            return;
        }
        var point = NextSpot();
        currentDestination = point;
        isRelocating = true;
        if (fearOrSlothId == SlothCamper)
        {
            var to = point - Transform.Position;
            to.Y = 0;
            if (to.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
            }
            enemyAnimator?.SetInteger(RollParameter, Helpers.rng.Next(1, 3));
        }
        if (fearOrSlothId is SlothCamper or FearCamper)
        {
            navMeshAgent.SetDestination(point);
            navMeshAgent.stoppingDistance = 0;
        }
    }

    /// <summary>Animation event at the end of a roll.</summary>
    public void RollEnd()
    {
        enemyAnimator?.SetInteger(RollParameter, 0);
        isRelocating = false;
        ResetTarget();
    }

    private Vector3 NextSpot()
    {
        for (var i = 0; i < relocationPoints.Count; i++)
        {
            var spot = relocationPoints[_nextRelocationPoint];
            _nextRelocationPoint = (_nextRelocationPoint + 1) % relocationPoints.Count;
            if (spot.SceneObject.IsAlive)
            {
                return spot.Position;
            }
        }
        NavigablePoint.TryRandom(_navigation, Transform.Position, RelocationRadius, out var point);
        return point;
    }

    private void PlayRandom(List<AudioClip> clips, float minDistance)
    {
        if (clips.Count > 0)
        {
            soundManager?.PlaySoundAtLocation(clips[Helpers.rng.Next(clips.Count)], Transform.Position, false, minDistance, SoundMaxDistance);
        }
    }

    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        enemyProjectileWeapon?.DestroyCurrentProjectile();
        base.Stun(duration, stunSound, stunEffect, animationName);
    }

    public override void Banish(float banishDelay)
    {
        base.Banish(banishDelay);
        enemyProjectileWeapon?.DestroyCurrentProjectile();
        soundManager?.PlaySoundAtLocation(onBanishSound, Transform.Position, false, BanishSoundMinDistance, BanishSoundMaxDistance);
    }

    public override void Revive()
    {
        base.Revive();
        isRelocating = false;
    }
}
