using Veyra.Platform.Animation;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// How a minion answers the hero's Haste. A Fear minion shows only as drifting smoke until Haste shows it:
/// its body appears while Haste runs, and when Haste ends body and collider vanish. Every other minion moves,
/// turns, accelerates and animates at half its own pace while Haste runs. A minion enabled or revived while
/// Haste runs catches up at once. A banished minion no longer reacts; revived, it takes the state Haste is in then.
/// </summary>
public sealed class ReactOnHasteSkill : Component
{
    /// <summary>The share of its own pace a minion keeps while Haste runs.</summary>
    public const float HastePace = 0.5f;

    /// <summary>The demon family: Fear minions hide and show, the others slow down.</summary>
    public EnemyType enemyType;

    /// <summary>The smoke a hidden Fear minion drifts as.</summary>
    public ParticleEmitter? smokeParticles;

    /// <summary>A Hate minion's stone, which slows with it.</summary>
    public Animator? stoneAnimator;

    /// <summary>A Fear minion's unseen fight: the fog lunge it makes while hidden.</summary>
    public FearFogMinion? fearFogMinion;

    /// <summary>A Fear minion's seen fight: the stone throwing it takes up while Haste shows it.</summary>
    public CamperEnemy? camperEnemy;

    /// <summary>The smoke's child emitters start and stop with it.</summary>
    public bool _includeChildren = true;

    private readonly List<MeshRenderer> _minionRenderers = new();
    private CapsuleCollider? capsuleCollider;
    private Animator? _myAnimator;
    private NavMeshAgent? _navMeshAgent;
    private EnemyHealthBase? _enemyHealth;
    private InvisibleFearMinion? _fogTrickster;
    private GroundShadow? _shadow;
    private float _defaultSpeed;
    private float _defaultAngularSpeed;
    private float _defaultAcceleration;
    private float _defaultAnimatorSpeed = 1f;
    private float _defaultStoneAnimatorSpeed = 1f;
    private bool _hidden;
    private bool _inHaste;
    private int _mentorHastes;

    public EnemyType EnemyType => enemyType;

    /// <summary>A Fear minion that shows only as smoke now.</summary>
    public bool IsHidden => _hidden;

    protected override void OnCreate()
    {
        _navMeshAgent = GetComponent<NavMeshAgent>();
        _myAnimator = GetComponent<Animator>();
        capsuleCollider = GetComponent<CapsuleCollider>();
        _enemyHealth = GetComponent<EnemyHealthBase>();
        _fogTrickster = GetComponent<InvisibleFearMinion>();
        _shadow = GetComponent<GroundShadow>();
        if (_enemyHealth is not null)
        {
            _enemyHealth.OnRevive += OnRevived;
        }
        Haste.OnHasteStart += OnHasteStart;
        Haste.OnHasteEnd += OnHasteEnd;
        PassionMentorNPC.OnMentorHasteStart += OnMentorHasteStart;
        PassionMentorNPC.OnMentorHasteEnd += OnMentorHasteEnd;
        if (_navMeshAgent is not null)
        {
            _defaultSpeed = _navMeshAgent.speed;
            _defaultAngularSpeed = _navMeshAgent.angularSpeed;
            _defaultAcceleration = _navMeshAgent.acceleration;
        }
        _defaultAnimatorSpeed = _myAnimator?.Speed ?? 1f;
        _defaultStoneAnimatorSpeed = stoneAnimator?.Speed ?? 1f;
    }

    protected override void OnEnable()
    {
        if (AnyHaste)
        {
            HasteStarted();
        }
        else if (enemyType == EnemyType.Fear)
        {
            // Only the body hides here: the collider goes with the first end of Haste.
            ShowBody(false);
            if (fearFogMinion is not null && camperEnemy is not null)
            {
                camperEnemy.Enabled = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        Haste.OnHasteStart -= OnHasteStart;
        Haste.OnHasteEnd -= OnHasteEnd;
        PassionMentorNPC.OnMentorHasteStart -= OnMentorHasteStart;
        PassionMentorNPC.OnMentorHasteEnd -= OnMentorHasteEnd;
        if (_enemyHealth is not null)
        {
            _enemyHealth.OnRevive -= OnRevived;
        }
    }

    private bool IsBanished => _enemyHealth is { IsDead: true };

    private void OnHasteStart(SceneObject buff) => HasteStarted();

    /// <summary>The hero's Haste or a passion mentor's: while either runs, the demons react as to Haste.</summary>
    private bool AnyHaste => Haste.HasteActive || _mentorHastes > 0;

    private void OnMentorHasteStart(PassionMentorNPC mentor)
    {
        _mentorHastes++;
        HasteStarted();
    }

    private void OnMentorHasteEnd(PassionMentorNPC mentor)
    {
        _mentorHastes = Math.Max(0, _mentorHastes - 1);
        if (!AnyHaste)
        {
            HasteEnded();
        }
    }

    private void OnHasteEnd()
    {
        if (!AnyHaste)
        {
            HasteEnded();
        }
    }

    // A minion banished while Haste ran missed the end of it; brought back after that end, it takes the end now,
    // so it does not walk at half pace (or stay shown, for a Fear minion) for good. One Haste never reached is left as it is.
    private void OnRevived()
    {
        if (AnyHaste)
        {
            HasteStarted();
        }
        else if (_inHaste)
        {
            HasteEnded();
        }
    }

    private void HasteStarted()
    {
        if (IsBanished)
        {
            return;
        }
        _inHaste = true;
        if (enemyType == EnemyType.Fear)
        {
            ShowFearMinion(true);
            SwitchToRangedFight(true);
            return;
        }
        SetPace(HastePace);
    }

    private void HasteEnded()
    {
        if (IsBanished)
        {
            return;
        }
        _inHaste = false;
        if (enemyType != EnemyType.Fear)
        {
            SetPace(1f);
            return;
        }
        ShowFearMinion(false);
        if (_enemyHealth is EnemyBase minion)
        {
            // A minion that vanishes gives up its turn in its group's attacks, the blow it was dealing and its edge arrow.
            minion.EnemiesGroupAggro?.RemoveFromQueue(minion);
            minion.StopAttacking();
            if (fearFogMinion is not null)
            {
                minion.HideMarker();
            }
        }
        SwitchToRangedFight(false);
    }

    // Seen, a Fear minion throws stones; unseen, it lunges from its fog, or works its obstacle trick from there.
    private void SwitchToRangedFight(bool seen)
    {
        if (_fogTrickster is not null)
        {
            if ((camperEnemy ?? _fogTrickster.camperEnemyComponent) is { } ranged)
            {
                ranged.Enabled = seen;
            }
            if (!seen)
            {
                _fogTrickster.SwitchedToInvisible();
            }
        }
        if (fearFogMinion is null)
        {
            return;
        }
        if (seen)
        {
            fearFogMinion.StopSequence();
        }
        fearFogMinion.Enabled = !seen;
        if (camperEnemy is not null)
        {
            camperEnemy.Enabled = seen;
        }
        if (!seen)
        {
            fearFogMinion.SwitchedToInvisible();
        }
    }

    // Set from the remembered pace rather than halved again, so a second start (enabled or revived mid-Haste) does not slow it further.
    private void SetPace(float share)
    {
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.speed = _defaultSpeed * share;
            _navMeshAgent.angularSpeed = _defaultAngularSpeed * share;
            _navMeshAgent.acceleration = _defaultAcceleration * share;
        }
        if (_myAnimator is not null)
        {
            _myAnimator.Speed = _defaultAnimatorSpeed * share;
        }
        if (stoneAnimator is not null)
        {
            stoneAnimator.Speed = _defaultStoneAnimatorSpeed * share;
        }
    }

    // The blob under its feet goes with the body: a shadow walking through the fog would give the hidden minion away.
    private void ShowBody(bool visible)
    {
        _hidden = !visible;
        if (_shadow is not null)
        {
            _shadow.Enabled = visible;
        }
        foreach (var renderer in MinionRenderers())
        {
            renderer.Enabled = visible;
        }
    }

    private void ShowFearMinion(bool visible)
    {
        ShowBody(visible);
        if (capsuleCollider is not null)
        {
            capsuleCollider.Enabled = visible;
        }
        if (smokeParticles is null)
        {
            return;
        }
        if (visible)
        {
            smokeParticles.Stop(_includeChildren);
        }
        else
        {
            smokeParticles.Play(_includeChildren);
        }
    }

    // The body's shapes are built when the rig is created, so they are gathered at the first showing or hiding.
    private List<MeshRenderer> MinionRenderers()
    {
        if (_minionRenderers.Count == 0)
        {
            SceneObject.GetComponentsInChildren(_minionRenderers, includeInactive: true);
        }
        return _minionRenderers;
    }
}
