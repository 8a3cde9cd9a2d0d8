/*
 * Runs a repeating timed attack as one routine, with its handle kept so that a restart or stop can
 * cut it at any wait. The hero entering the detection zone, or a call to SwitchedToInvisible,
 * starts the routine; the hero leaving, banishment or StopSequence ends it. Each pass plays the
 * fog, teleports the minion past the hero and deals damage, then stops the fog and pauses.
 * OnCreate subscribes to the health and zone events, and OnDestroy unsubscribes.
 */
using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// How an unseen Fear minion fights: while the hero is near it gathers as fog, then zooms through the hero to a
/// spot five metres beyond, hurting it, and fades back to nothing before the next pass. Haste shows the minion and
/// its ranged fight takes over (the haste reaction switches the two); banished, its fog clears and its body goes.
/// </summary>
public sealed class FearFogMinion : Component
{
    public const float MinPause = 0.5f;
    public const float MaxPause = 3.5f;
    /// <summary>
    /// Waited both before and after the zoom, so fog plays for 0.8 s a pass and successive zooms
    /// are 1.3 to 4.3 s apart.
    /// </summary>
    public const float GatherSeconds = 0.4f;
    public const float LungeBeyond = 5f;
    public const int LungeDamage = 50;
    public const float ZoomSoundMinDistance = 5f;
    public const float ZoomSoundMaxDistance = 40f;
    public const float BanishedBodyDelay = 4f;

    [Inject]
    private GameManager? gameManager = null;

    [Inject]
    private SoundManager? soundManager = null;

    public SceneObject? minionFogParticles;
    public ParticleEmitter? fogParticlesSystem;
    public PlayerDetectionZone? playerDetectionZone;
    public List<AudioClip> soundsWhileZooming = new();

    private EnemyHealthBase? _minion;
    private NavMeshAgent? _agent;
    private Action<EnemyHealthBase>? _banished;
    private Action<bool>? _inRange;
    private RoutineHandle _lunge;
    /// <summary>
    /// Stays true through the pauses between passes too, not just during a zoom.
    /// </summary>
    private bool _lunging;

    public bool IsLunging => _lunging;

    protected override void OnCreate()
    {
        _minion = GetComponent<EnemyHealthBase>();
        _agent = GetComponent<NavMeshAgent>();
        if (_minion is not null)
        {
            // The delegate is kept in a field so OnDestroy can remove the same one.
            _minion.OnBanish += _banished ??= OnBanished;
        }
        if (playerDetectionZone is not null)
        {
            playerDetectionZone.OnPlayerInRange += _inRange ??= OnPlayerInRange;
        }
    }

    protected override void OnDestroy()
    {
        if (_minion is not null)
        {
            _minion.OnBanish -= _banished;
        }
        if (playerDetectionZone is not null)
        {
            playerDetectionZone.OnPlayerInRange -= _inRange;
        }
    }

    /// <summary>Starts the passes (the minion has just gone unseen).</summary>
    public void SwitchedToInvisible()
    {
        fogParticlesSystem?.Stop();
        TriggerSequence();
    }

    public void TriggerSequence()
    {
        // Stopping the old routine first keeps two loops from running at once; a repeated trigger
        // restarts from a fresh pause.
        StopRoutine(_lunge);
        if (_minion is { IsDead: true })
        {
            return;
        }
        _lunging = true;
        _lunge = StartRoutine(Lunge());
    }

    public void StopSequence()
    {
        StopRoutine(_lunge);
        _lunging = false;
        fogParticlesSystem?.Stop();
    }

    private void OnPlayerInRange(bool inRange)
    {
        // Leaving stops the passes even while this component is disabled, but entering starts them
        // only when it is enabled.
        if (!inRange)
        {
            StopSequence();
        }
        else if (Enabled)
        {
            TriggerSequence();
        }
    }

    private void OnBanished(EnemyHealthBase minion)
    {
        minionFogParticles?.SetActive(false);
        StopSequence();
        CallLater(nameof(HideBody), BanishedBodyDelay);
    }

    public void HideBody() => SceneObject.SetActive(false);

    private IEnumerator<Wait> Lunge()
    {
        yield return Wait.ForSeconds(RandomPause());
        // Has no exit of its own: it runs until its handle is stopped.
        while (true)
        {
            fogParticlesSystem?.Play();
            yield return Wait.ForSeconds(GatherSeconds);
            ZoomThroughHero();
            yield return Wait.ForSeconds(GatherSeconds);
            fogParticlesSystem?.Stop();
            yield return Wait.ForSeconds(RandomPause());
        }
    }

    private void ZoomThroughHero()
    {
        if (gameManager?.PlayerTransform is not { } hero)
        {
            return;
        }
        var through = hero.Position - Transform.Position;
        // Flattened so the pass runs level. From (0,0,0) with the hero at (3,1,4), the direction
        // is (0.6,0,0.8) and the landing (6,1,8), at the hero's height.
        through.Y = 0;
        // Within a millimetre horizontally there is no usable direction, and normalizing a zero
        // vector would give NaN.
        if (through.LengthSquared() < 1e-6f)
        {
            through = Transform.Forward;
        }
        var direction = Vector3.Normalize(through);
        Transform.Rotation = Rotations.LookRotation(direction);
        var landing = hero.Position + direction * LungeBeyond;
        if (_agent is { IsActiveAndEnabled: true } agent)
        {
            agent.Warp(landing);
        }
        else
        {
            Transform.Position = landing;
        }
        // The hit needs only a living hero; neither distance nor obstacles are tested.
        if (gameManager.PlayerCombat is { IsAlive: true } combat)
        {
            combat.TakeDamage(LungeDamage);
        }
        if (soundsWhileZooming.Count > 0)
        {
            // Played after the move, so the sound comes from the landing spot.
            soundManager?.PlaySoundAtLocation(soundsWhileZooming[Helpers.rng.Next(soundsWhileZooming.Count)], Transform.Position, false, ZoomSoundMinDistance, ZoomSoundMaxDistance);
        }
    }

    /// <summary>
    /// NextDouble is below 1, so a roll of 0.5 gives 0.5 + 0.5 * 3 = 2 s.
    /// </summary>
    private static float RandomPause() => MinPause + (float)Helpers.rng.NextDouble() * (MaxPause - MinPause);
}
