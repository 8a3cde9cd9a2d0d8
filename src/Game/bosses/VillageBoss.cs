using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Sloth demon's first showing, in the village: a figure (not an enemy) that cries out and runs for its hiding
/// place when the hero comes near, and is gone for good once it gets there or once the story has moved past its
/// mission. Its walk drives its own animator's speed.
/// </summary>
public sealed class VillageBoss : Component, ITriggerListener
{
    public static readonly AnimatorName ForwardSpeedParameter = AnimatorName.Parameter("ForwardSpeed");
    public const float HiddenDistance = 1f;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private MissionsContainer missionsContainer = null!;

    public Transform? runAwayToPoint;
    public AudioClip? clip;
    public List<AudioClip> stepSounds = new();

    /// <summary>Once the level's mission in progress lies beyond this one, the figure is gone.</summary>
    public MissionPoint? missionPoint;

    public NavMeshAgent? navMeshAgent;
    public Animator? enemyAnimator;
    public Vector3 hidePoint;

    private bool _running;

    protected override void OnCreate()
    {
        navMeshAgent ??= GetComponent<NavMeshAgent>();
        enemyAnimator ??= GetComponentInChildren<Animator>();
        hidePoint = runAwayToPoint?.Position ?? Transform.Position;
    }

    protected override void OnFrame()
    {
        if (navMeshAgent is { } agent && enemyAnimator is not null && agent.speed > 0)
        {
            enemyAnimator.SetFloat(ForwardSpeedParameter, agent.Velocity.Length() / agent.speed);
        }
        if (HasEscaped() || StoryMovedOn())
        {
            SceneObject.SetActive(false);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_running || other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        _running = true;
        if (navMeshAgent is not null)
        {
            navMeshAgent.isStopped = false;
            navMeshAgent.SetDestination(hidePoint);
        }
        checkpointManager.AddToDisabledObjects(SceneObject);
        soundManager.PlayOneShot(clip);
    }

    /// <summary>Animation event of its run.</summary>
    public void PlayStepSound()
    {
        if (stepSounds.Count > 0)
        {
            soundManager.PlaySoundAtLocation(stepSounds[Helpers.rng.Next(0, stepSounds.Count)], Transform.Position, false, 2, 10);
        }
    }

    private bool HasEscaped() =>
        navMeshAgent is { isStopped: false } && Vector3.Distance(Transform.Position, hidePoint) < HiddenDistance;

    private bool StoryMovedOn()
    {
        if (missionPoint is null || missionsContainer.GetCurrentMission() is not { } current)
        {
            return false;
        }
        return missionsContainer.BuildMissionIndex(missionPoint) < missionsContainer.BuildMissionIndex(current);
    }
}
