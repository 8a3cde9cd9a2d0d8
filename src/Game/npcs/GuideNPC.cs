using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Makes the NPC beside it lead the hero along its waypoint script: it walks ahead at the pace the hero may move
/// at (sprint, run or walk, by the hero's speed restriction), slows as the hero falls behind, stops and turns to
/// face a hero who is too far back, and sets off again once the hero has caught up or gone ahead. Switched off,
/// the NPC walks its script at full pace.
/// </summary>
public sealed class GuideNPC : Component
{
    public const string DisableMessage = "Disable guide";
    public const string DestroyMessage = "Destroy guide";

    /// <summary>Forward speed of the first second after the guide sets off again, so it eases into its stride.</summary>
    public const float SoftStartSpeed = 0.1f;

    public const float SoftStartSeconds = 1f;

    /// <summary>The least change of pace that starts a new speed blend.</summary>
    public const float BlendStep = 0.1f;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private MovementSpeedRestriction restriction = null!;

    /// <summary>Speed factor against how far the hero lags, as (lag share, factor) points joined by straight lines.</summary>
    public List<Vector2> curve = new() { new Vector2(0, 1), new Vector2(1, 0) };

    /// <summary>How far behind the hero may fall before the guide slows.</summary>
    public float slowDownDistance = 5f;

    public float sprintSpeed = 3f;
    public float runSpeed = 1.5f;
    public float walkSpeed = 1f;

    /// <summary>Closer than this the hero is at the guide's side.</summary>
    public float speedUpDistance = 0.2f;

    /// <summary>How far past <see cref="slowDownDistance"/> the guide keeps slowing before it stops for the hero.</summary>
    public float stopDistance = 4f;

    /// <summary>Seconds of each speed blend, and of the wait before the stopped guide turns to the hero.</summary>
    public float delay = 1.5f;

    /// <summary>How far along the way to the target the hero must be to count as ahead of the guide.</summary>
    public float angleTolerance = 10f;

    private NPCBase? npcBase;
    private Transform? playerTransform;
    private float currentSpeed;
    private Vector3 target;
    private float currentMaxSpeed;
    private float _appliedMaxSpeed = -1;
    private float initialStopDistance;
    private float initialSpeedUpDistance;
    private float initialSlowDownDistance;
    private float previousDistance;
    private float currentDelay;
    private bool wasBehind;
    private bool turnedBack;
    private bool isRunning;
    private Action? onComplete;
    private float _blendingTo = -1;
    private bool _facingHero;

    /// <summary>Guiding is on: the guide paces itself to the hero.</summary>
    public bool GuideEnable { get; private set; }

    /// <summary>The guide has stopped for the hero and waits, facing the hero.</summary>
    public bool TurnedBack => turnedBack;

    /// <summary>The guide is slower than its pace because the hero lags.</summary>
    public bool WasBehind => wasBehind;

    public float CurrentSpeed => currentSpeed;

    public float CurrentMaxSpeed => currentMaxSpeed;

    public Vector3 Target => target;

    public NPCBase? Npc => npcBase;

    /// <summary>The curve's factor at <paramref name="t"/>, held at its ends.</summary>
    public float Evaluate(float t)
    {
        if (curve.Count == 0)
        {
            return 1;
        }
        if (t <= curve[0].X)
        {
            return curve[0].Y;
        }
        for (var i = 1; i < curve.Count; i++)
        {
            if (t <= curve[i].X)
            {
                var from = curve[i - 1];
                var to = curve[i];
                var span = to.X - from.X;
                return span <= 0 ? to.Y : from.Y + ((to.Y - from.Y) * (t - from.X) / span);
            }
        }
        return curve[^1].Y;
    }

    /// <summary>A walk or run step of the script: the guide heads for <paramref name="position"/> at its own pace.</summary>
    public void SetWaypoint(Vector3 position, Action? completed, bool shouldRun)
    {
        if (npcBase is not null)
        {
            npcBase.walkAnimationValue = walkSpeed;
            npcBase.runAnimationValue = sprintSpeed;
        }
        target = position;
        onComplete = completed;
        isRunning = shouldRun;
        turnedBack = false;
        _facingHero = false;
        wasBehind = false;
        _appliedMaxSpeed = -1;
    }

    public void DisableGuide()
    {
        Log.Info(DisableMessage);
        GuideEnable = false;
    }

    /// <summary>Switches guiding on again after a story moment switched it off.</summary>
    public void EnableGuide() => GuideEnable = true;

    /// <summary>The switch of the story moments: off when on, on when off.</summary>
    public void ToggleGuide()
    {
        if (GuideEnable)
        {
            DisableGuide();
        }
        else
        {
            EnableGuide();
        }
    }

    /// <summary>Sets off again for the saved waypoint, easing in over a second.</summary>
    public void ContinueMovement()
    {
        turnedBack = false;
        _facingHero = false;
        if (npcBase is not { IsAlive: true } npc || onComplete is null)
        {
            return;
        }
        npc.walkAnimationValue = SoftStartSpeed;
        npc.runAnimationValue = SoftStartSpeed;
        npc.MoveToTarget(target, isRunning, onComplete);
        _blendingTo = SoftStartSpeed;
        CancelCalls(nameof(ResetSpeed));
        CallLater(nameof(ResetSpeed), SoftStartSeconds);
    }

    /// <summary>The end of the soft start: the guide's own walking and sprinting values again.</summary>
    public void ResetSpeed()
    {
        if (npcBase is null || turnedBack)
        {
            return;
        }
        npcBase.walkAnimationValue = walkSpeed;
        npcBase.runAnimationValue = sprintSpeed;
        _appliedMaxSpeed = -1;
    }

    /// <summary>The hero is along the way to the target, ahead of the guide.</summary>
    public bool PlayerInFrontOrBehind()
    {
        if (playerTransform is null || npcBase is null)
        {
            return false;
        }
        var guide = npcBase.Transform.Position;
        return Vector3.Dot(playerTransform.Position - guide, target - guide) >= angleTolerance;
    }

    /// <summary>The hero is farther from the guide than its side.</summary>
    public bool PlayerLeftBehind() => Lag() > speedUpDistance;

    /// <summary>The hero came closer since the last frame.</summary>
    public bool PlayerCloserThanGuide() => Lag() < previousDistance;

    /// <summary>The pace the hero's restriction allows, and the thresholds shrunk with it.</summary>
    public void CheckIfRunAllowed()
    {
        var (speed, share) = restriction.CurrentRestriction switch
        {
            RestrictionType.Walk => (walkSpeed, 0.25f),
            RestrictionType.Run => (runSpeed, 0.5f),
            _ => (sprintSpeed, 1f),
        };
        currentMaxSpeed = speed;
        stopDistance = initialStopDistance * share;
        speedUpDistance = initialSpeedUpDistance * share;
        slowDownDistance = initialSlowDownDistance * share;
        // While it waits for the hero the guide stands; the new pace is taken up when it sets off.
        if (npcBase is not null && !turnedBack && _appliedMaxSpeed != currentMaxSpeed)
        {
            _appliedMaxSpeed = currentMaxSpeed;
            npcBase.runAnimationValue = currentMaxSpeed;
            BlendTo(currentMaxSpeed, force: true);
        }
    }

    /// <summary>One frame of pacing while the guide walks.</summary>
    public void SpeedControl()
    {
        if (npcBase is null || playerTransform is null)
        {
            return;
        }
        CheckIfRunAllowed();
        var ahead = PlayerInFrontOrBehind();
        var lag = Lag();
        var leftBehind = lag > speedUpDistance;
        if (turnedBack)
        {
            WaitForHero(ahead, lag);
        }
        else if (leftBehind && !ahead && GuideEnable)
        {
            SlowDown(lag);
        }
        else
        {
            currentSpeed = currentMaxSpeed;
            npcBase.runAnimationValue = currentMaxSpeed;
            BlendTo(currentMaxSpeed, wasBehind);
            wasBehind = false;
        }
        previousDistance = lag;
    }

    protected override void OnCreate()
    {
        npcBase = GetComponent<NPCBase>();
        if (npcBase is null)
        {
            Log.Error($"{Describe()}: a guide needs an NPC body (NPCBase) on its object; it stays inert");
        }
        else
        {
            npcBase.runAnimationValue = sprintSpeed;
        }
        GuideEnable = true;
        currentMaxSpeed = sprintSpeed;
        initialStopDistance = stopDistance;
        initialSpeedUpDistance = speedUpDistance;
        initialSlowDownDistance = slowDownDistance;
    }

    protected override void OnStart() => playerTransform = _gameManager.PlayerTransform;

    protected override void OnDisable()
    {
        Log.Info(DestroyMessage);
        ContinueMovement();
    }

    protected override void OnFrame()
    {
        if (turnedBack)
        {
            currentDelay += Time.DeltaTime;
        }
        playerTransform ??= _gameManager.PlayerTransform;
        if (npcBase is { IsMoving: true } || turnedBack)
        {
            SpeedControl();
        }
    }

    // A blend restarted every frame would never leave its start, so a new one begins only for a new speed.
    private void BlendTo(float speed, bool force)
    {
        if (!force && MathF.Abs(speed - _blendingTo) < BlendStep)
        {
            return;
        }
        _blendingTo = speed;
        npcBase!.BlendForwardSpeed(speed, delay);
    }

    private float Lag() => playerTransform is null || npcBase is null ? 0 : Vector3.Distance(playerTransform.Position, npcBase.Transform.Position);

    private void SlowDown(float lag)
    {
        var t = (lag - slowDownDistance) / (lag < previousDistance ? speedUpDistance : stopDistance);
        currentSpeed = Evaluate(t) * currentMaxSpeed;
        npcBase!.runAnimationValue = currentSpeed;
        BlendTo(currentSpeed, !wasBehind);
        wasBehind = true;
        if (t > 1)
        {
            // The waypoint's own order is kept to take up again once the hero is back.
            target = npcBase.TargetPosition;
            onComplete = npcBase.DestinationReached ?? onComplete;
            isRunning = npcBase.IsRunningOrder;
            currentDelay = 0;
            turnedBack = true;
        }
    }

    // Stopped for the hero: after a moment it turns on the spot to face the hero and waits there. It sets off
    // again once the hero is back within the slowing distance or has gone ahead. Facing the hero is an order
    // without the waypoint's callback, so a hero who walks right up to it never counts as the guide's arrival.
    private void WaitForHero(bool ahead, float lag)
    {
        var caughtUp = lag <= slowDownDistance;
        if (!ahead && !caughtUp && GuideEnable)
        {
            if (_facingHero)
            {
                npcBase!.SetTargetPosition(playerTransform!.Position);
            }
            else if (currentDelay > delay && !npcBase!.IsTurning)
            {
                _facingHero = true;
                npcBase.walkAnimationValue = 0;
                npcBase.runAnimationValue = 0;
                npcBase.MoveToTarget(playerTransform!.Position, false, null);
                npcBase.BlendForwardSpeed(0, delay);
                _blendingTo = 0;
            }
            return;
        }
        ContinueMovement();
    }
}
