using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// One mission of a level's chain, a direct child of the level's <see cref="MissionsContainer"/>. It is
/// switched on while it is in progress and completes through its trigger: the hero reaching it, an item
/// picked up, listed enemies banished, an NPC animation seen, or an outside script. While in progress it
/// points the HUD at its objective and, when asked to, floats a marker with the distance above it.
/// </summary>
public sealed partial class MissionPoint : Component, ITriggerListener
{
    public const string AnimationCompletedMethod = nameof(AnimationCompleted);
    public static readonly AnimatorName ResetTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Reset);

    [Inject]
    private MissionsHUD missionsHUD = null!;

    [Inject]
    private MissionsContainer missionsContainer = null!;

    [Inject]
    private GameManager gameManager = null!;

    public MissionTrigger missionTrigger = MissionTrigger.Proximity;
    public MissionColliderType missionColliderType = MissionColliderType.Sphere;

    /// <summary>The mission's trigger volume; its own collider when left empty.</summary>
    public Collider? missionCollider;

    public float zoneRadius = 7f;
    public Vector3 boxColliderSize = Vector3.One;
    public MissionData? missionData;

    /// <summary>The item whose pick-up completes a pick-up mission.</summary>
    public ItemBase? pickupItem;

    /// <summary>The enemies to banish for a kill mission.</summary>
    public List<Transform> enemies = new();

    /// <summary>The NPC of an animation or follow mission.</summary>
    public Transform? npc;

    public string animationName = "";

    /// <summary>Seconds from the NPC's animation to the completion of an animation mission.</summary>
    public float animationLenght;

    public string missionDescription = "";
    public bool teleportPlayer;
    public Vector3 teleportCoordinates;
    public bool spawnObject;
    public Vector3 spawnCoordinates;

    /// <summary>An object of the level that is switched on when the mission completes.</summary>
    public Transform? spawnObjectPrefab;

    /// <summary>A template whose copy is placed at <see cref="spawnCoordinates"/> when the mission completes.</summary>
    public Template? spawnObjectTemplate;

    public bool disableObject;
    public Transform? objectToDisable;
    public float nextMissionDelay;
    public bool isCheckpoint;
    public bool lastMission;

    /// <summary>Respawn place and facing stored when this mission stores a checkpoint.</summary>
    public Transform? checkpoint;

    public bool createIndicator = true;
    public bool createOctagonalIndicator;

    /// <summary>The hero tool point whose finished action completes a custom-hero-point mission.</summary>
    public HeroToolPoint? heroToolPoint;

    public Transform? player;
    public Transform? indicator;
    public WorldText? missionText;
    public Animator? npcAnimator;
    public int enemiesToKill;
    public float indicatorInitialScale = 1f;
    public bool missionPointTriggered;

    private readonly List<EnemyHealthBase> _killTargets = new();
    private bool _subscribedToPickup;
    private bool _itemTakenEarly;
    private HeroToolPoint? _subscribedHeroToolPoint;

    public event Action? OnMissionCompleted;

    public event Action? OnMissionStarted;

    public Transform? Player => player;

    public MissionTrigger MissionTrigger => missionTrigger;

    public MissionColliderType MissionColliderType => missionColliderType;

    public Collider? MissionCollider => missionCollider ?? GetComponent<Collider>();

    /// <summary>The mission's place among its container's children, which is its place in the chain.</summary>
    public int MissionIndex => Transform.SiblingIndex;

    public MissionsContainer Container => missionsContainer;

    private bool InProgress => missionData is { inProgress: true };

    /// <summary>Makes this the mission in progress: aims the HUD at the objective, builds the marker, starts listening for the trigger.</summary>
    public void Activate()
    {
        if (player is null && gameManager.PlayerTransform is { } hero)
        {
            player = hero;
        }
        SetCurrentObjective();
        if (createIndicator)
        {
            CreateIndicator();
        }
        else
        {
            missionsHUD.CreateObjectiveInfo();
        }
        if (missionTrigger == MissionTrigger.CustomHeroPoint)
        {
            SubscribeToHeroToolPoint();
        }
        if (missionTrigger == MissionTrigger.Kill)
        {
            SubscribeToEnemies();
        }
        if (_itemTakenEarly)
        {
            // Completed on the next frame, once the start has finished switching the mission on.
            CallLater(nameof(CompleteIfInProgress), 0f);
        }
    }

    /// <summary>Completes this mission; for outside scripts of "Other" missions. Ignored unless this mission is the one in progress.</summary>
    public void MarkMissionAsComplete() => CompleteIfInProgress();

    public void OtherTriggerCompleteMission() => CompleteIfInProgress();

    /// <summary>Raises the start event only; the chain does not move. The container raises it this way too, as it starts the mission.</summary>
    public void TriggerMissionBegin() => OnMissionStarted?.Invoke();

    /// <summary>Raises the completion event only; the chain does not move.</summary>
    public void TriggerMissionComplete() => OnMissionCompleted?.Invoke();

    /// <summary>Authoring: writes the zone's size into the collider when its shape matches.</summary>
    public void SetColliders() => MissionColliders.Apply(MissionCollider, missionColliderType, zoneRadius, boxColliderSize);

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || !InProgress)
        {
            return;
        }
        switch (missionTrigger)
        {
            case MissionTrigger.Proximity:
            case MissionTrigger.FollowToProximity:
                missionsContainer.MissionComplete();
                break;
            case MissionTrigger.Animation when !missionPointTriggered:
                PlayNpcAnimation();
                break;
        }
    }

    protected override void OnCreate()
    {
        missionCollider ??= GetComponent<Collider>();
        if (pickupItem is not null)
        {
            pickupItem.OnItemPickedUp += ItemPickedUp;
            _subscribedToPickup = true;
        }
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromPickup();
        UnsubscribeFromEnemies();
        UnsubscribeFromHeroToolPoint();
        RemoveIndicator();
    }

    private void CompleteIfInProgress()
    {
        if (InProgress)
        {
            missionsContainer.MissionComplete();
        }
    }

    private void SetCurrentObjective()
    {
        switch (missionTrigger)
        {
            case MissionTrigger.Pickup when pickupItem is { IsAlive: true }:
                Transform.Position = pickupItem.Transform.Position;
                break;
            case MissionTrigger.Animation when npc is not null:
                Transform.Position = npc.Position;
                break;
            case MissionTrigger.Kill when enemies.Count == 1 && enemies[0] is { } enemy:
                Transform.Position = enemy.Position;
                break;
        }
        missionsHUD.CurrentObjective = missionTrigger == MissionTrigger.FollowToProximity && npc is not null ? npc : Transform;
    }

    /// <summary>An item taken before its mission starts is remembered, so the mission completes when it starts rather than never.</summary>
    private void ItemPickedUp()
    {
        UnsubscribeFromPickup();
        if (missionData is { completed: true })
        {
            return;
        }
        if (!InProgress)
        {
            _itemTakenEarly = true;
            return;
        }
        CompleteIfInProgress();
    }

    private void UnsubscribeFromPickup()
    {
        if (_subscribedToPickup && pickupItem is not null)
        {
            pickupItem.OnItemPickedUp -= ItemPickedUp;
        }
        _subscribedToPickup = false;
    }

    private void SubscribeToHeroToolPoint()
    {
        UnsubscribeFromHeroToolPoint();
        if (heroToolPoint is null)
        {
            Log.Error($"{Describe()}: a custom hero point mission needs its hero tool point (heroToolPoint)");
            return;
        }
        heroToolPoint.OnAutoPositionEnd += HeroToolActionFinished;
        _subscribedHeroToolPoint = heroToolPoint;
    }

    private void HeroToolActionFinished() => CompleteIfInProgress();

    private void UnsubscribeFromHeroToolPoint()
    {
        if (_subscribedHeroToolPoint is not null)
        {
            _subscribedHeroToolPoint.OnAutoPositionEnd -= HeroToolActionFinished;
        }
        _subscribedHeroToolPoint = null;
    }

    /// <summary>Only enemies standing when the mission starts count: one banished before cannot be banished again.</summary>
    private void SubscribeToEnemies()
    {
        UnsubscribeFromEnemies();
        foreach (var enemy in enemies)
        {
            if (enemy?.SceneObject.GetComponent<EnemyHealthBase>() is not { } health)
            {
                Log.Error($"{Describe()}: '{enemy?.Path}' in enemies has no EnemyHealthBase; the mission does not wait for it");
            }
            else if (!health.IsDead && !_killTargets.Contains(health))
            {
                health.OnBanish += EnemyBanished;
                _killTargets.Add(health);
            }
        }
        enemiesToKill = _killTargets.Count;
        if (enemiesToKill == 0)
        {
            // Every enemy was banished before the mission began: done, on the next frame, once the start has finished.
            CallLater(nameof(CompleteIfInProgress), 0f);
        }
    }

    /// <summary>Each listed enemy counts once: it is let go at its first banish.</summary>
    private void EnemyBanished(EnemyHealthBase enemy)
    {
        enemy.OnBanish -= EnemyBanished;
        _killTargets.Remove(enemy);
        enemiesToKill--;
        if (enemiesToKill == 0)
        {
            CompleteIfInProgress();
        }
    }

    private void UnsubscribeFromEnemies()
    {
        foreach (var enemy in _killTargets)
        {
            enemy.OnBanish -= EnemyBanished;
        }
        _killTargets.Clear();
    }

    private void PlayNpcAnimation()
    {
        missionPointTriggered = true;
        npcAnimator = npc?.SceneObject.GetComponent<Animator>() ?? npc?.SceneObject.GetComponentInChildren<Animator>();
        npcAnimator?.SetTrigger(animationName);
        ShrinkIndicator();
        CallLater(AnimationCompletedMethod, animationLenght);
    }

    private void AnimationCompleted()
    {
        npcAnimator?.SetTrigger(ResetTrigger);
        CompleteIfInProgress();
    }
}
