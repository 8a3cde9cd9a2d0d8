using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The body of every scripted villager, mentor and companion. It has no will of its own: waypoint scripts,
/// level events and the kinds derived from it give orders (walk or run to a point, turn in place, climb a
/// ladder, fetch an item, play an animation) and are called back when an order is done. The walk and run
/// clips carry the body forward; the NPC only steers its facing. Each new order replaces the callback of its
/// kind; there is no queue.
/// </summary>
public class NPCBase : Component, ICollisionListener
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    public static readonly AnimatorName RotateLeftTrigger = AnimatorName.Parameter("RotateLeft");
    public static readonly AnimatorName RotateRightTrigger = AnimatorName.Parameter("RotateRight");
    public static readonly AnimatorName ClimbLadderParameter = AnimatorName.Parameter("ClimbLadder");
    public static readonly AnimatorName ForwardSpeedParameter = AnimatorName.Parameter(Consts.AnimatorParameters.ForwardSpeed);
    public static readonly AnimatorName PickupTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Pickup);
    public static readonly AnimatorName ResetTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Reset);

    /// <summary>Closer than this to the target, a move order is done.</summary>
    public const float ArrivalDistance = 1f;

    /// <summary>Closer than this to the top, a climb is done.</summary>
    public const float LadderArrivalDistance = 0.5f;

    /// <summary>Heading error corrected while walking, per unit of time scale.</summary>
    public const float RotationTresholdPerTimeScale = 30f;

    public const float SpeedBlendIn = 0.25f;
    public const float SpeedBlendOut = 1f;
    public const float PickUpDuration = 1f;
    public const float TurnCallbackDelay = 0.1f;

    [Inject]
    protected NPCManager npcManager = null!;

    [Inject]
    protected SoundManager soundManager = null!;

    [Inject]
    protected LoadObjectsManager loadObjectsManager = null!;

    public Animator? animator;

    /// <summary>Path of this character's settings record; empty for a villager without one.</summary>
    public string settingsPath = "";

    public NpcConfigData? npcConfigData;
    public Rigidbody? npcRigidbody;
    public float rotationSpeed = 200f;
    public float turnSpeed = 5f;
    public float walkAnimationValue = 1f;
    public float runAnimationValue = 2f;

    protected Vector3 targetPosition;
    protected TweenHandle tweenAnimation;
    protected bool isMoving;
    protected bool isTurning;
    protected float degrees;
    protected float rotationTreshold = 45f;
    protected Directions currentRotateDirection;
    protected Quaternion startingRotation;
    protected Action? destinationReached;
    protected Action? turnedToObject;
    protected Action? itemPickedUp;
    protected readonly List<MeshRenderer> npcMeshes = new();

    private bool _isRunning;
    private Action<float>? _writeForwardSpeed;
    private RoutineHandle _climb;
    private readonly Collider[] _nearby = new Collider[16];

    public Animator? NPCAnimator => animator;

    public bool IsMoving => isMoving;

    public bool IsTurning => isTurning;

    public Vector3 TargetPosition => targetPosition;

    /// <summary>The callback of the move order now given, if any; a guide keeps it while it waits for the hero.</summary>
    public Action? DestinationReached => destinationReached;

    /// <summary>The move order now given is a run.</summary>
    public bool IsRunningOrder => _isRunning;

    /// <summary>The largest heading error corrected while walking this frame.</summary>
    public float RotationTreshold => rotationTreshold;

    public IReadOnlyList<MeshRenderer> NpcMeshes => npcMeshes;

    /// <summary>The level-unique id of this NPC's object, by which mentors are saved; null without one.</summary>
    public string? UniqeId => UniqueId.Of(SceneObject);

    /// <summary>Registers with the manager and takes the animator, the body and every mesh of the figure.</summary>
    protected override void OnCreate()
    {
        npcManager?.AddNPC(this);
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        npcRigidbody ??= GetComponent<Rigidbody>();
        SceneObject.GetComponentsInChildren(npcMeshes, includeInactive: true);
        _writeForwardSpeed = WriteForwardSpeed;
        if (settingsPath.Length > 0)
        {
            npcConfigData = LoadSettings(settingsPath);
        }
    }

    protected override void OnDestroy()
    {
        npcManager?.RemoveNPC(this);
        tweenAnimation.Kill();
    }

    /// <summary>The settings record at <paramref name="path"/>; a missing one is logged naming the NPC and the path.</summary>
    protected NpcConfigData? LoadSettings(string path)
    {
        var settings = loadObjectsManager?.GetObjectByPath<NpcConfigData>(path);
        if (settings is null)
        {
            Log.Error($"{Describe()}: settingsPath '{path}' holds no {nameof(NpcConfigData)}");
        }
        return settings;
    }

    protected override void OnFrame()
    {
        rotationTreshold = RotationTresholdPerTimeScale * Time.TimeScale;
        if (isTurning)
        {
            CheckTurn();
            return;
        }
        if (!isMoving)
        {
            return;
        }
        var toTarget = targetPosition - Transform.Position;
        if (toTarget.LengthSquared() > 0)
        {
            Steer(Vector3.Normalize(toTarget));
        }
        if (isMoving && !isTurning && Vector3.Distance(Transform.Position, targetPosition) < ArrivalDistance)
        {
            StopNPCMovement();
            destinationReached?.Invoke();
        }
    }

    /// <summary>Walks (or runs) towards <paramref name="target"/>; <paramref name="onComplete"/> comes within 1 unit of it.</summary>
    public void MoveToTarget(Vector3 target, bool isRunning, Action? onComplete)
    {
        targetPosition = target;
        isMoving = true;
        _isRunning = isRunning;
        destinationReached = onComplete;
        BlendForwardSpeed(isRunning ? runAnimationValue : walkAnimationValue, SpeedBlendIn);
    }

    /// <summary>Moves the point of the order now given, keeping its pace and callback; a guide follows the hero's place with it.</summary>
    public void SetTargetPosition(Vector3 target) => targetPosition = target;

    /// <summary>Walks to <paramref name="target"/>, then picks <paramref name="item"/> up; <paramref name="onComplete"/> when the pick-up ends.</summary>
    public void MoveAndPickup(Vector3 target, ItemBase item, Action? onComplete)
    {
        MoveToTarget(target, false, () =>
        {
            itemPickedUp = onComplete;
            PickUpItem(item);
        });
    }

    /// <summary>Takes <paramref name="item"/> with the pick-up gesture; <see cref="itemPickedUp"/> comes a second later.</summary>
    public void PickUpItem(ItemBase item)
    {
        if (item.IsAlive)
        {
            item.PickUpItem(0f);
        }
        animator?.SetTrigger(PickupTrigger);
        CallLater(nameof(ItemPickedUp), PickUpDuration);
    }

    /// <summary>Turns in place by <paramref name="angle"/> degrees to <paramref name="direction"/> with the turning clips.</summary>
    public void TurnToDirection(Directions direction, float angle, Action? onComplete)
    {
        if (animator is not null)
        {
            animator.SetTrigger(ResetTrigger);
            animator.Rebind();
        }
        turnedToObject = onComplete;
        startingRotation = Transform.Rotation;
        degrees = angle;
        currentRotateDirection = direction;
        animator?.SetTrigger(direction == Directions.Left ? RotateLeftTrigger : RotateRightTrigger);
        isTurning = true;
    }

    /// <summary>Climbs straight to <paramref name="target"/> at the run value in units per second.</summary>
    public void ClimbLadder(Vector3 target, Action? onComplete)
    {
        targetPosition = target;
        destinationReached = onComplete;
        animator?.SetBool(ClimbLadderParameter, true);
        StopRoutine(_climb);
        _climb = StartRoutine(Climb());
    }

    public void StopNPCMovement()
    {
        BlendForwardSpeed(0f, SpeedBlendOut);
        if (animator is not null)
        {
            animator.Speed = 1f;
        }
        isMoving = false;
    }

    /// <summary>Takes the interrupted move order up again, with its callback.</summary>
    public void ContinueMovment()
    {
        if (animator is not null)
        {
            animator.Speed = 1f;
        }
        MoveToTarget(targetPosition, _isRunning, destinationReached);
    }

    public void PlayAnimation(string trigger) => animator?.SetTrigger(trigger);

    public void PlayAnimation(in AnimatorName trigger) => animator?.SetTrigger(trigger);

    public void PlayAnimationInstant(string state) => animator?.Play(state);

    /// <summary>Shows or hides the figure; a cutscene hides the real NPC while its double acts.</summary>
    public void ToggleMesh(bool visible)
    {
        foreach (var mesh in npcMeshes)
        {
            if (mesh.IsAlive)
            {
                mesh.SceneObject.SetActive(visible);
            }
        }
    }

    /// <summary>The collider within <paramref name="radius"/> of <paramref name="center"/> on <paramref name="layerMask"/> nearest to the NPC.</summary>
    public Collider? NearestEnemy(Vector3 center, float radius, int layerMask)
    {
        if (_physics is not { } physics)
        {
            return null;
        }
        var found = physics.OverlapSphere(center, radius, _nearby, layerMask, QueryTriggers.Ignore);
        Collider? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < found; i++)
        {
            var distance = Vector3.DistanceSquared(_nearby[i].Transform.Position, Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = _nearby[i];
            }
        }
        return nearest;
    }

    /// <summary>Animation-event hook of the step clips; the kinds that make footsteps override it.</summary>
    public virtual void PlayStepSound()
    {
    }

    /// <summary>Animation-event hook at the end of a scripted clip; the kinds that wait for one override it.</summary>
    public virtual void OnAnimationEnd()
    {
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (npcRigidbody is not null && collision.SceneObject.CompareTag(GameTags.Player))
        {
            npcRigidbody.isKinematic = true;
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        if (npcRigidbody is not null && collision.SceneObject.CompareTag(GameTags.Player))
        {
            npcRigidbody.isKinematic = false;
        }
    }

    private void Steer(Vector3 direction)
    {
        var look = Rotations.LookRotation(direction, Transform.Up);
        var targetYaw = Rotations.ToEuler(look).Y;
        var currentYaw = Transform.EulerAngles.Y;
        var difference = MathF.Abs(Rotations.DeltaAngle(currentYaw, targetYaw));
        var turnsInPlace = walkAnimationValue <= 0 && runAnimationValue <= 0;
        if (turnsInPlace && difference > rotationTreshold)
        {
            StopNPCMovement();
            if (animator is not null)
            {
                animator.Speed = turnSpeed;
            }
            var wrapped = Rotations.Wrap360(targetYaw - currentYaw);
            TurnToDirection(wrapped < 180 ? Directions.Right : Directions.Left, wrapped < 180 ? wrapped : 360 - wrapped, ContinueMovment);
            return;
        }
        var turned = Rotations.ToEuler(Rotations.RotateTowards(Transform.Rotation, look, rotationSpeed * Time.DeltaTime));
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, turned.Y, euler.Z);
    }

    private void CheckTurn()
    {
        var startYaw = Rotations.ToEuler(startingRotation).Y;
        var currentYaw = Transform.EulerAngles.Y;
        var turned = currentRotateDirection switch
        {
            Directions.Left => startYaw - currentYaw,
            Directions.Right => currentYaw - startYaw,
            _ => 0f,
        };
        if (turned < -1)
        {
            turned += 360;
        }
        if (turned >= degrees)
        {
            isTurning = false;
            animator?.SetTrigger(ResetTrigger);
            CallLater(nameof(TurnedToObject), TurnCallbackDelay);
        }
    }

    private void TurnedToObject() => turnedToObject?.Invoke();

    private void ItemPickedUp()
    {
        itemPickedUp?.Invoke();
        animator?.SetTrigger(ResetTrigger);
    }

    private IEnumerator<Wait> Climb()
    {
        while (Vector3.Distance(Transform.Position, targetPosition) > LadderArrivalDistance)
        {
            var step = runAnimationValue * Time.DeltaTime;
            var toTarget = targetPosition - Transform.Position;
            Transform.Position += toTarget.Length() <= step ? toTarget : Vector3.Normalize(toTarget) * step;
            yield return Wait.NextFrame;
        }
        animator?.SetBool(ClimbLadderParameter, false);
        destinationReached?.Invoke();
    }

    /// <summary>Blends the animator's "ForwardSpeed" to <paramref name="to"/> over <paramref name="duration"/> seconds; a guide paces itself with it.</summary>
    public void BlendForwardSpeed(float to, float duration)
    {
        tweenAnimation.Kill();
        if (animator is null)
        {
            return;
        }
        if (_tweens is not { } tweens)
        {
            animator.SetFloat(ForwardSpeedParameter, to);
            return;
        }
        tweenAnimation = tweens.Float(this, animator.GetFloat(ForwardSpeedParameter), to, duration, _writeForwardSpeed!);
    }

    private void WriteForwardSpeed(float value) => animator?.SetFloat(ForwardSpeedParameter, value);
}
