using System.Numerics;
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A marked traversal spot. Button points (jump, climb, pick-up, fall, animation) offer the HUD's special
/// action while the hero stands in their sphere; custom points (custom walk, turn to a target, instant
/// animation) fire by themselves when their trigger happens or a level script calls
/// <see cref="TriggerCustomAction"/>. Missions and dialogs follow <see cref="OnAutoPositionEnd"/>.
/// </summary>
public sealed class HeroToolPoint : Component, ITriggerListener
{
    /// <summary>A custom point with someone preparing its start (a fade and teleport) waits this long instead of its own delay.</summary>
    public const float PreparedStartDelay = 0.6f;

    [Inject]
    private PlayerUIController playerUIController = null!;

    [Inject]
    private GameManager gameManager = null!;

    public HeroToolType type;
    public SphereCollider? sphereCollider;
    public float zoneRadius = 1f;

    /// <summary>How far a jump point's gap is, for laying the point out; the jump itself lands where its animation takes it.</summary>
    public float jumpDistance;

    public Transform? start;
    public Transform? end;
    public Transform? direction;
    public Transform? lookAtTarget;
    public ItemBase? pickupItem;

    /// <summary>The trigger an <see cref="HeroToolType.Animation"/> point fires, or the state an <see cref="HeroToolType.AnimationInstant"/> point plays.</summary>
    public string animationTriggerName = "";

    /// <summary>The trigger fired when an instant animation's block ends, to bring the hero out of the held pose.</summary>
    public string animationResetTrigger = "";

    public ClimbType climbType;
    public HeroToolCustomTrigger heroToolCustomTrigger = HeroToolCustomTrigger.Nothing;

    /// <summary>The conversation whose start or end fires a custom point.</summary>
    public DialogSequence? triggerDialogSequence;

    /// <summary>The mission whose completion fires a custom point.</summary>
    public MissionPoint? triggerMissionPoint;
    public bool enableMovementOnCompletion = true;
    public float blockMovementForSeconds;

    /// <summary>The wait of a custom point before it acts, unless something prepares its start.</summary>
    [Serialized]
    private float _delayBeforeTriggeringAction;

    /// <summary>Raised when a custom point fires, before its delay; a teleport with a fade hooks in here.</summary>
    public event Action? OnAutoPositionStart;

    /// <summary>Raised once the point's action has finished positioning the hero.</summary>
    public event Action? OnAutoPositionEnd;

    private bool _broken;

    public HeroToolType Type => type;

    public Transform? Start => start;

    public Transform? End => end;

    public HeroToolCustomTrigger HeroToolCustomTrigger => heroToolCustomTrigger;

    /// <summary>The wait the next custom firing uses; a prepared start stores <see cref="PreparedStartDelay"/> here.</summary>
    public float DelayBeforeTriggeringAction
    {
        get => _delayBeforeTriggeringAction;
        set => _delayBeforeTriggeringAction = value;
    }

    /// <summary>False when the level data lacks what this kind of point needs; such a point does nothing.</summary>
    public bool CanAct => !_broken;

    private bool IsCustom => type is HeroToolType.Custom or HeroToolType.RotateToTarget or HeroToolType.AnimationInstant;

    /// <summary>The hero came into the sphere: offer this point's action on the special button.</summary>
    public void ZoneEnter()
    {
        if (_broken || playerUIController is not { } hud)
        {
            return;
        }
        switch (type)
        {
            case HeroToolType.Climb:
                hud.SwitchButtons(true, type, Positioning(), this, climbType);
                break;
            case HeroToolType.Pickup:
                hud.SwitchButtons(true, type, null, this, pickupItem);
                break;
            case HeroToolType.Animation:
                hud.SwitchButtons(true, type, Positioning(), this, animationTriggerName);
                break;
            case HeroToolType.Jump:
            case HeroToolType.Fall:
                hud.SwitchButtons(true, type, Positioning(), this, null);
                break;
        }
    }

    /// <summary>The hero left the sphere: the special button goes away again.</summary>
    public void ZoneExit()
    {
        if (IsCustom || playerUIController is not { } hud)
        {
            return;
        }
        hud.SwitchButtons(false, type, null, null, null);
    }

    /// <summary>
    /// Fires a custom point. When someone waits for the start (a fade and teleport), it is told first and the
    /// point waits <see cref="PreparedStartDelay"/>; otherwise the point's own delay applies.
    /// </summary>
    public void TriggerCustomAction()
    {
        if (_broken)
        {
            Log.Error($"{Describe()}: the point lacks its level data and cannot act");
            return;
        }
        float delay;
        if (OnAutoPositionStart is { } prepare)
        {
            prepare();
            _delayBeforeTriggeringAction = PreparedStartDelay;
            delay = PreparedStartDelay;
        }
        else
        {
            delay = _delayBeforeTriggeringAction;
        }
        CallLater(nameof(PerformCustomAction), delay);
    }

    public void TriggerAutoPositionEnd() => OnAutoPositionEnd?.Invoke();

    /// <summary>The end of an instant animation's block: the hero is released and leaves the held pose.</summary>
    public void UnlockMovementAfterAnimation()
    {
        gameManager?.PlayerController?.UnlockMovement();
        if (animationResetTrigger.Length > 0)
        {
            gameManager?.PlayerAnimationController?.PlayAnimationByTrigger(animationResetTrigger);
        }
    }

    /// <summary>The heading from the hero to the look-at target, level: the hero turns, it does not tilt.</summary>
    public Quaternion CalculateDirectionToObject()
    {
        if (lookAtTarget is null || gameManager?.PlayerTransform is not { } hero)
        {
            return direction?.Rotation ?? Quaternion.Identity;
        }
        var toTarget = lookAtTarget.Position - hero.Position;
        toTarget.Y = 0;
        return toTarget.LengthSquared() < 1e-8f ? hero.Rotation : Rotations.LookRotation(Vector3.Normalize(toTarget));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            ZoneEnter();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            ZoneExit();
        }
    }

    protected override void OnCreate()
    {
        enableMovementOnCompletion = true;
        PrepareZone();
        _broken = !CheckLevelData();
        if (pickupItem is not null)
        {
            pickupItem.OnItemPickedUp += OnItemPickedUp;
        }
        SubscribeCustomTrigger();
    }

    protected override void OnDestroy()
    {
        if (pickupItem is not null)
        {
            pickupItem.OnItemPickedUp -= OnItemPickedUp;
        }
        UnsubscribeCustomTrigger();
    }

    /// <summary>A custom point listens for the moment of the story its trigger names; nothing else fires it but a script.</summary>
    private void SubscribeCustomTrigger()
    {
        if (!IsCustom || _broken)
        {
            return;
        }
        switch (heroToolCustomTrigger)
        {
            case HeroToolCustomTrigger.DialogEnd:
                triggerDialogSequence!.OnDialogEnd += TriggerCustomAction;
                break;
            case HeroToolCustomTrigger.DialogStart:
                triggerDialogSequence!.OnDialogStart += TriggerCustomAction;
                break;
            case HeroToolCustomTrigger.MissionComplete:
                triggerMissionPoint!.OnMissionCompleted += TriggerCustomAction;
                break;
        }
    }

    private void UnsubscribeCustomTrigger()
    {
        if (!IsCustom || _broken)
        {
            return;
        }
        switch (heroToolCustomTrigger)
        {
            case HeroToolCustomTrigger.DialogEnd:
                triggerDialogSequence!.OnDialogEnd -= TriggerCustomAction;
                break;
            case HeroToolCustomTrigger.DialogStart:
                triggerDialogSequence!.OnDialogStart -= TriggerCustomAction;
                break;
            case HeroToolCustomTrigger.MissionComplete:
                triggerMissionPoint!.OnMissionCompleted -= TriggerCustomAction;
                break;
        }
    }

    private ActionPositioning Positioning() => new(start!, end!, direction!.Rotation);

    private void PrepareZone()
    {
        sphereCollider ??= GetComponent<SphereCollider>() ?? SceneObject.AddComponent<SphereCollider>();
        sphereCollider.isTrigger = true;
        sphereCollider.radius = zoneRadius;
    }

    /// <summary>Reports, once, every marker or object this kind of point needs and does not have.</summary>
    private bool CheckLevelData()
    {
        var sound = true;
        void Need(object? value, string field)
        {
            if (value is null)
            {
                Log.Error($"{Describe()}: a {type} point needs '{field}'");
                sound = false;
            }
        }
        switch (type)
        {
            case HeroToolType.Jump:
            case HeroToolType.Climb:
            case HeroToolType.Fall:
            case HeroToolType.Animation:
                Need(start, nameof(start));
                Need(end, nameof(end));
                Need(direction, nameof(direction));
                break;
            case HeroToolType.Pickup:
                Need(pickupItem, nameof(pickupItem));
                break;
            case HeroToolType.Custom:
                Need(end, nameof(end));
                Need(direction, nameof(direction));
                break;
            case HeroToolType.RotateToTarget:
                Need(end, nameof(end));
                Need(lookAtTarget, nameof(lookAtTarget));
                break;
        }
        if (IsCustom)
        {
            switch (heroToolCustomTrigger)
            {
                case HeroToolCustomTrigger.DialogEnd:
                case HeroToolCustomTrigger.DialogStart:
                    Need(triggerDialogSequence, nameof(triggerDialogSequence));
                    break;
                case HeroToolCustomTrigger.MissionComplete:
                    Need(triggerMissionPoint, nameof(triggerMissionPoint));
                    break;
            }
        }
        if (type is HeroToolType.Animation or HeroToolType.AnimationInstant && animationTriggerName.Length == 0)
        {
            Log.Error($"{Describe()}: a {type} point needs 'animationTriggerName'");
            sound = false;
        }
        return sound;
    }

    /// <summary>The item was taken: the point has nothing left to offer, so it goes away with its button.</summary>
    private void OnItemPickedUp()
    {
        if (pickupItem is not null)
        {
            pickupItem.OnItemPickedUp -= OnItemPickedUp;
        }
        SceneObject.SetActive(false);
        ZoneExit();
    }

    private void PerformCustomAction()
    {
        if (gameManager?.PlayerActions is not { } actions)
        {
            Log.Error($"{Describe()}: there is no hero to position");
            return;
        }
        switch (type)
        {
            case HeroToolType.AnimationInstant:
                PlayInstantAnimation();
                return;
            case HeroToolType.RotateToTarget:
                actions.TriggerCustomHeroPoint(CompleteCustomAction, new ActionPositioning(end!, end!, CalculateDirectionToObject()), HeroToolType.Custom);
                return;
            default:
                actions.TriggerCustomHeroPoint(CompleteCustomAction, new ActionPositioning(end!, end!, direction!.Rotation), HeroToolType.Custom);
                return;
        }
    }

    private void PlayInstantAnimation()
    {
        if (blockMovementForSeconds != 0)
        {
            gameManager?.PlayerController?.BlockMovement(true);
            CallLater(nameof(UnlockMovementAfterAnimation), blockMovementForSeconds);
        }
        gameManager?.PlayerAnimationController?.PlayAnimationByName(animationTriggerName);
        OnAutoPositionEnd?.Invoke();
    }

    private void CompleteCustomAction()
    {
        if (enableMovementOnCompletion)
        {
            gameManager?.PlayerActions?.UnlockAfterCustomTrigger();
        }
        OnAutoPositionEnd?.Invoke();
    }
}
