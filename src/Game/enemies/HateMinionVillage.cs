using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The first Hate raid on a village: once its mission is done a Hate demon runs across the square, leaps up onto the
/// fountain, stands there a moment and leaps down again, while a frightened villager runs off and fades away. Pinned
/// where it lands, the demon then fights the hero.
/// </summary>
public sealed class HateMinionVillage : Component
{
    public const float VillagerStopDistance = 0.5f;
    public const float JumpDownDelay = 2f;
    public const float RunSpeed = 1f;
    public const float VillagerFleeSpeed = 2f;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>The demons of the raid; the first is the one that leaps.</summary>
    public List<EnemyBase> enemiesInVillage = new();

    /// <summary>Where the demons run; the first is the foot of the fountain.</summary>
    public List<Transform> runToPoint = new();
    public MissionPoint? triggerMission;

    /// <summary>Where the frightened villager runs to.</summary>
    public Transform? runPointNPC;
    public SceneObject? runningAwayNPC;

    private HateJump? onTheFountain;
    private HateJump? offTheFountain;
    private NPCFadeOutMinion? fadeOut;
    private Animator? npcAnimator;
    private bool triggered;
    private bool eventFinished;
    private bool _jumpedUp;
    private readonly List<HateJump> _jumps = new();

    public bool Triggered => triggered;

    public bool EventFinished => eventFinished;

    /// <summary>The leaping demon has landed on the fountain and stands there.</summary>
    public bool OnFountain { get; private set; }

    /// <summary>It has leapt down again.</summary>
    public bool Landed { get; private set; }

    protected override void OnCreate()
    {
        if (enemiesInVillage.Count == 0 || runToPoint.Count == 0)
        {
            Log.Info($"{Describe()}: the raid needs a demon and a point to run to; it stays still");
            return;
        }
        enemiesInVillage[0].SceneObject.GetComponents(_jumps);
        if (_jumps.Count < 2)
        {
            Log.Info($"{Describe()}: the leaping demon has {_jumps.Count} of its two jumps; it will not leap");
        }
        else
        {
            onTheFountain = _jumps[0];
            offTheFountain = _jumps[1];
            onTheFountain.OnLand += StandOnFountain;
            onTheFountain.OnLand += JumpDownLater;
            offTheFountain.OnLand += LandedInSquare;
        }
        if (runningAwayNPC is not null)
        {
            npcAnimator = runningAwayNPC.GetComponent<Animator>();
            fadeOut = runningAwayNPC.GetComponent<NPCFadeOutMinion>();
        }
        if (triggerMission is not null)
        {
            triggerMission.OnMissionCompleted += StartRaid;
        }
    }

    protected override void OnDestroy()
    {
        if (triggerMission is not null)
        {
            triggerMission.OnMissionCompleted -= StartRaid;
        }
    }

    private void StartRaid()
    {
        if (enemiesInVillage.Count == 0 || runToPoint.Count == 0)
        {
            return;
        }
        var leader = enemiesInVillage[0];
        leader.RunToLocation(runToPoint[0]);
        leader.EnemyAnimator?.SetFloat(EnemyHealthBase.ForwardSpeedParameter, RunSpeed);
        triggered = true;
    }

    protected override void OnFrame()
    {
        if (runningAwayNPC is { IsAlive: true } villager && runPointNPC is not null && npcAnimator is not null
            && System.Numerics.Vector3.Distance(villager.Transform.Position, runPointNPC.Position) < VillagerStopDistance)
        {
            npcAnimator.SetFloat(NPCBase.ForwardSpeedParameter, 0);
        }
        if (!triggered || eventFinished)
        {
            return;
        }
        var allOnHero = true;
        foreach (var minion in enemiesInVillage)
        {
            if (!_jumpedUp && onTheFountain is not null && minion == enemiesInVillage[0] && minion.IsAtDestination())
            {
                _jumpedUp = true;
                onTheFountain.Enabled = true;
                minion.EnemyAnimator?.SetFloat(EnemyHealthBase.ForwardSpeedParameter, 0);
                onTheFountain.StartJump();
            }
            if (minion.CurrentTarget != gameManager?.PlayerTransform || !minion.IsStandardBehaviour)
            {
                allOnHero = false;
            }
        }
        if (allOnHero && Landed)
        {
            eventFinished = true;
        }
    }

    /// <summary>Up on the fountain the demon stands still, looking down on the square.</summary>
    private void StandOnFountain()
    {
        OnFountain = true;
        enemiesInVillage[0].Enabled = false;
    }

    private void JumpDownLater()
    {
        if (offTheFountain is not null)
        {
            offTheFountain.Enabled = true;
        }
        CallLater(nameof(JumpDown), JumpDownDelay);
    }

    public void JumpDown() => offTheFountain?.StartJump();

    /// <summary>Down in the square: the demon is pinned where it lands, and the villager flees and fades.</summary>
    private void LandedInSquare()
    {
        OnFountain = false;
        Landed = true;
        var leader = enemiesInVillage[0];
        if (leader.GetComponent<EnemyLocker>() is null)
        {
            leader.SceneObject.AddComponent<EnemyLocker>();
        }
        if (runningAwayNPC is not { IsAlive: true } villager)
        {
            return;
        }
        // Woken first, so its fade is its own to time; then sent to the refuge rather than a gathering point.
        if (fadeOut is not null)
        {
            fadeOut.Enabled = true;
            fadeOut.FadeOut();
        }
        if (villager.GetComponent<NavMeshAgent>() is { IsActiveAndEnabled: true } agent && runPointNPC is not null)
        {
            agent.SetDestination(runPointNPC.Position);
            agent.isStopped = false;
        }
        npcAnimator?.SetFloat(NPCBase.ForwardSpeedParameter, VillagerFleeSpeed);
    }
}
