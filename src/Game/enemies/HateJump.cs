using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// A Hate demon that waits up high, as still as scenery, and leaps down along an arc when the hero comes near
/// (or a level event calls <see cref="StartJump"/>). Past <see cref="minJumpTime"/> of the arc, touching
/// anything lands it there; otherwise it lands at the end of the arc. Landed, it takes up the fight.
/// </summary>
public sealed class HateJump : Component, ICollisionListener
{
    public static readonly AnimatorName JumpTrigger = AnimatorName.Parameter("Jump");
    public static readonly AnimatorName LandTrigger = AnimatorName.Parameter("Land");

    public Transform? landingSpot;
    public Animator? animator;
    public ProximityTrigger? trigger;

    /// <summary>The fraction of the arc after which touching something lands the demon.</summary>
    public float minJumpTime = 0.5f;
    public float height = 7f;
    public float jumpTime = 3f;

    /// <summary>The idle pose it holds before the jump, removed as it leaps.</summary>
    public Component? singleAnimationNPC;

    private bool used;
    private bool landed;
    private float timePassed;
    private Rigidbody? body;
    private NavMeshAgent? navMeshAgent;
    private HateEnemy? enemy;
    private Vector3 landPosition;
    private Vector3 initialPosition;
    private RoutineHandle _fall;

    public event Action? OnLand;

    public bool Used => used;

    public bool Landed => landed;

    public float TimePassed => timePassed;

    /// <summary>The point of an arc from <paramref name="start"/> to <paramref name="end"/> peaking <paramref name="peak"/> above the straight line, at <paramref name="t"/> from 0 to 1.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float peak, float t) =>
        Vector3.Lerp(start, end, t) + new Vector3(0, 4 * peak * t * (1 - t), 0);

    protected override void OnEnable()
    {
        if (landed)
        {
            return;
        }
        if (trigger is not null)
        {
            trigger.OnEnter += StartJump;
        }
        body = GetComponent<Rigidbody>();
        navMeshAgent = GetComponent<NavMeshAgent>();
        enemy = GetComponent<HateEnemy>();
        animator ??= GetComponent<Animator>();
        if (enemy is not null)
        {
            enemy.Enabled = false;
        }
        if (animator is not null)
        {
            animator.applyRootMotion = false;
        }
        if (body is not null)
        {
            body.isKinematic = false;
            body.useGravity = false;
        }
        landPosition = landingSpot?.Position ?? Transform.Position;
        initialPosition = Transform.Position;
    }

    protected override void OnDisable()
    {
        if (trigger is not null)
        {
            trigger.OnEnter -= StartJump;
        }
    }

    /// <summary>Leaps, once.</summary>
    public void StartJump()
    {
        if (used || landed)
        {
            return;
        }
        used = true;
        if (singleAnimationNPC is { IsAlive: true } pose)
        {
            Engine.Destroy(pose);
        }
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = false;
        }
        Log.Info("HateJump");
        animator?.SetTrigger(JumpTrigger);
        if (body is not null)
        {
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints.FreezeRotation;
            body.useGravity = false;
        }
        initialPosition = Transform.Position;
        _fall = StartRoutine(Fall());
    }

    private IEnumerator<Wait> Fall()
    {
        while (!landed)
        {
            timePassed += Time.DeltaTime / MathF.Max(jumpTime, 1e-3f);
            if (timePassed >= 1)
            {
                Transform.Position = landPosition;
                Land();
                yield break;
            }
            Transform.Position = Parabola(initialPosition, landPosition, height, timePassed);
            yield return Wait.NextFrame;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (used && !landed && timePassed >= minJumpTime)
        {
            Land();
        }
    }

    /// <summary>Down: the demon stands where it came to earth and goes for the hero.</summary>
    public void Land()
    {
        if (landed)
        {
            return;
        }
        landed = true;
        if (_fall.IsRunning)
        {
            StopRoutine(_fall);
        }
        if (body is not null)
        {
            body.isKinematic = true;
            body.useGravity = true;
            body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        }
        animator?.SetTrigger(LandTrigger);
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = true;
        }
        if (enemy is not null)
        {
            enemy.Enabled = true;
            enemy.ResetTarget();
        }
        OnLand?.Invoke();
        Enabled = false;
    }
}
