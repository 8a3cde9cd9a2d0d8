/*
 * Runs a list of steps one at a time and passes control along the script by events. PerformAction
 * picks the current step and Perform carries it out; the step's end, reported by an NPC callback,
 * a timed routine or at once, calls NextAction. After the last step NextAction raises the static
 * WaypointCompleted, which every created waypoint hears, and the one whose predecessor completed
 * starts itself. The container supplies the order and the current NPC, which is read afresh for
 * each step.
 */
using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// One stop of a waypoint script: an ordered list of steps the container's NPC performs there. It starts when
/// the waypoint before it completes (for the first one of a looping script, the last one) and completes when
/// its last step ends, which starts the next.
/// </summary>
public sealed class Waypoint : Component
{
    public const string LackOfContainer = "lack of container;";
    public const string LackOfCharacter = "lack of character;";
    public const string LackOfGuide = "lack of guide;";

    /// <summary>How fast the NPC turns towards the hero during a step that asks for it, per second.</summary>
    public const float RotateToPlayerSpeed = 5f;

    [Inject]
    private DiContainer _injection = null!;

    [Inject]
    private GameManager _gameManager = null!;

    public List<WaypointAction> waypointActions = new();

    /// <summary>Seconds between the end of a timed animation and the next step, for the figure to settle.</summary>
    public float animationResetDelay = 0.5f;

    /// <summary>
    /// Position in waypointActions. It moves only in NextAction, so calling PerformAction again
    /// during a step repeats that step.
    /// </summary>
    private int currentActionIndex;
    private WaypointAction? activeAction;
    private bool waypointStarted;
    /// <summary>
    /// NextAction as one stored delegate, handed to the NPC calls that report their own end.
    /// </summary>
    private Action? _next;
    private RoutineHandle _timedStep;
    private WaypointContainer? _container;

    /// <summary>Raised, with the waypoint, every time any waypoint completes; the next one of its script starts inside it.</summary>
    public static event Action<Waypoint>? WaypointCompleted;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        // The event's backing field can be passed by ref only within the declaring class, so the
        // pruning has to be called from here.
        StaticEvents.Prune(ref WaypointCompleted);
    }

    public event Action? OnWaypointCompleted;

    /// <summary>The script this waypoint belongs to: the container on its parent.</summary>
    public WaypointContainer? Container
    {
        get
        {
            if (!Alive(_container))
            {
                _container = Transform.Parent?.SceneObject.GetComponent<WaypointContainer>();
            }
            return _container;
        }
    }

    public int CurrentActionIndex => currentActionIndex;

    public bool WaypointStarted => waypointStarted;

    public WaypointAction? ActiveAction => activeAction;

    protected override void OnCreate()
    {
        _next = NextAction;
        WaypointCompleted += OnAnyWaypointCompleted;
    }

    /// <summary>
    /// A static event outlives its listeners: without this, a destroyed waypoint would stay
    /// referenced and still be called.
    /// </summary>
    protected override void OnDestroy() => WaypointCompleted -= OnAnyWaypointCompleted;

    protected override void OnFrame()
    {
        if (!waypointStarted || activeAction is not { rotateToPlayer: true })
        {
            return;
        }
        if (Container?.npcReference is not { IsAlive: true } npc || _gameManager?.PlayerTransform is not { } hero)
        {
            return;
        }
        var toHero = hero.Position - npc.Transform.Position;
        // Height is dropped so the NPC turns about the vertical axis only and does not tilt
        // towards a hero above or below.
        toHero.Y = 0;
        if (toHero.LengthSquared() > 0)
        {
            // Reached only with a non-zero offset, since normalizing a zero vector gives NaN.
            var look = Rotations.LookRotation(Vector3.Normalize(toHero));
            // Covers a share of the remaining turn each frame: at 0.02 s a frame, 0.02 * 5 = 0.1,
            // a tenth of what is left, so it slows as it nears the hero.
            npc.Transform.Rotation = Quaternion.Slerp(npc.Transform.Rotation, look, Time.DeltaTime * RotateToPlayerSpeed);
        }
    }

    /// <summary>Performs the current step.</summary>
    public void PerformAction()
    {
        // A waypoint without steps completes at once, so it does not hold up the script.
        if (waypointActions.Count == 0)
        {
            NextAction();
            return;
        }
        activeAction = waypointActions[currentActionIndex];
        var container = Container;
        if (container is not null)
        {
            // Keeps the container's index on the running waypoint, so PerformFirstAction would
            // start from this one.
            container.startingIndex = container.waypoints.IndexOf(this);
        }
        waypointStarted = true;
        var npc = container?.CurrentNPCCharacter;
        // A missing NPC is only logged and the step still runs, because a Spawn step may be the
        // one that creates it.
        if (container is null)
        {
            Log.Info(LackOfContainer);
        }
        else if (npc is null)
        {
            Log.Info(LackOfCharacter);
        }
        else if (!npc.IsAlive)
        {
            Log.Info(LackOfGuide);
        }
        Perform(activeAction, container, npc is { IsAlive: true } ? npc : null);
    }

    /// <summary>Advances to the next step, or completes the waypoint after its last one.</summary>
    public void NextAction()
    {
        // Steps that end at once come back here through PerformAction, so a row of Spawn steps
        // runs within a single call.
        currentActionIndex++;
        if (currentActionIndex < waypointActions.Count)
        {
            PerformAction();
            return;
        }
        // The script's next waypoint starts inside this call, before OnWaypointCompleted is
        // raised. The reset comes after both, so listeners still see WaypointStarted as true and,
        // after three steps, CurrentActionIndex as 3.
        WaypointCompleted?.Invoke(this);
        OnWaypointCompleted?.Invoke();
        currentActionIndex = 0;
        waypointStarted = false;
        activeAction = null;
    }

    private void Perform(WaypointAction step, WaypointContainer? container, NPCBase? npc)
    {
        // The guards decide what a missing NPC means: walking, turning and climbing then match no
        // case and the script stays on the step, while Despawn and PickupItem move on.
        switch (step.actionType)
        {
            case ActionTypes.Spawn:
                Spawn(step, container);
                NextAction();
                break;
            case ActionTypes.WalkTo or ActionTypes.RunTo when npc is not null && step.moveTo is { } target:
                var run = step.actionType == ActionTypes.RunTo;
                npc.MoveToTarget(target.Position, run, _next);
                npc.GetComponent<GuideNPC>()?.SetWaypoint(target.Position, _next, run);
                break;
            case ActionTypes.WalkTo or ActionTypes.RunTo or ActionTypes.Climb when step.moveTo is null:
                Log.Error($"{Describe()}: a {step.actionType} step has no moveTo; the script waits here");
                break;
            case ActionTypes.PlayAnimation:
                // Clears a reset trigger still pending from an earlier timed step, which could
                // otherwise end the new animation early.
                npc?.NPCAnimator?.ResetTrigger(NPCBase.ResetTrigger);
                npc?.PlayAnimation(step.animationName);
                StartTimedStep(step.duration, npc, rebind: false);
                break;
            case ActionTypes.PlayAnimationInstant:
                npc?.NPCAnimator?.ResetTrigger(NPCBase.ResetTrigger);
                npc?.PlayAnimationInstant(step.animationName);
                StartTimedStep(step.duration, npc, rebind: true);
                break;
            case ActionTypes.Idle:
                npc?.StopNPCMovement();
                if (step.duration != 0)
                {
                    _timedStep = StartRoutine(AfterSeconds(step.duration));
                }
                break;
            case ActionTypes.Despawn:
                if (npc is not null)
                {
                    Engine.Destroy(npc.SceneObject);
                }
                NextAction();
                break;
            case ActionTypes.TurnToDirection when npc is not null:
                npc.TurnToDirection(step.direction, step.degrees, _next);
                break;
            case ActionTypes.Climb when npc is not null && step.moveTo is { } top:
                npc.ClimbLadder(top.Position, _next);
                break;
            case ActionTypes.PickupItem:
                if (npc is not null && Alive(step.pickupItem))
                {
                    npc.MoveAndPickup(step.pickupItem!.Transform.Position, step.pickupItem, _next);
                }
                else
                {
                    NextAction();
                }
                break;
            case ActionTypes.ActivateNextWaypoint when Alive(step.nextWaypoint):
                // NextAction is not called here, so this waypoint raises no completion; control
                // simply passes to the named one.
                step.nextWaypoint!.PerformAction();
                break;
        }
    }

    private void Spawn(WaypointAction step, WaypointContainer? container)
    {
        if (step.spawnElement is { } element && element.SceneObject.Scene is not null)
        {
            element.SceneObject.SetActive(true);
            return;
        }
        if (step.spawnTemplate is null || _injection is null)
        {
            Log.Error($"{Describe()}: a Spawn step has neither spawnElement nor spawnTemplate");
            return;
        }
        var spawned = _injection.Instantiate(step.spawnTemplate, Transform.Position, Transform.Rotation);
        if (container is not null && spawned.GetComponent<NPCBase>() is { } npc)
        {
            // Set before the caller advances, so the steps that follow move the new NPC.
            container.CurrentNPCCharacter = npc;
        }
    }

    private void StartTimedStep(float duration, NPCBase? npc, bool rebind)
    {
        if (duration != 0)
        {
            StopRoutine(_timedStep);
            _timedStep = StartRoutine(EndAnimation(duration, npc, rebind));
        }
    }

    private IEnumerator<Wait> EndAnimation(float duration, NPCBase? npc, bool rebind)
    {
        // With a duration of 2 and the default delay of 0.5, the next step starts after 2.5
        // seconds. The NPC may be gone by then, so it is checked again, and the script goes on
        // either way.
        yield return Wait.ForSeconds(duration);
        if (npc is { IsAlive: true, NPCAnimator: { } animator })
        {
            if (rebind)
            {
                animator.Rebind();
            }
            else
            {
                animator.SetTrigger(NPCBase.ResetTrigger);
            }
        }
        yield return Wait.ForSeconds(animationResetDelay);
        NextAction();
    }

    private IEnumerator<Wait> AfterSeconds(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        NextAction();
    }

    private void OnAnyWaypointCompleted(Waypoint completed)
    {
        // Completions from other scripts arrive here too; they fail the test because Predecessor
        // looks only in this waypoint's own container.
        if (completed != this && completed == Predecessor())
        {
            PerformAction();
        }
    }

    // The previous sibling, or for the first waypoint of a looping script the last one.
    private Waypoint? Predecessor()
    {
        if (Container is not { } container)
        {
            return null;
        }
        // With A, B and C in the list, B follows A, and A follows C only when looping. A lone
        // waypoint has no predecessor even when looping, and one not in the list gets index -1 and
        // so null.
        var index = container.waypoints.IndexOf(this);
        if (index > 0)
        {
            return container.waypoints[index - 1];
        }
        return index == 0 && container.loopSequence && container.waypoints.Count > 1 ? container.waypoints[^1] : null;
    }
}
