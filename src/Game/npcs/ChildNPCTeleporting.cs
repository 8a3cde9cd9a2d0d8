using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The child who keeps slipping away: each time the hero reaches her she vanishes in a puff and shows up at the
/// next of her points, with a word and a sound, until the points run out. Some seconds after her mission is done
/// she turns into the demon she was all along. Her trigger volume is on her, so it moves with her.
/// </summary>
public sealed class ChildNPCTeleporting : Component, ITriggerListener
{
    public static readonly AnimatorName TransformTrigger = AnimatorName.Parameter("Transform");
    public const float MorphDelay = 8f;
    public const float TransformationEffectDelay = 1.5f;
    public const float TransformationEffectLifetime = 10f;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private DiContainer _container = null!;

    public List<SceneObject> ListOfPointsForTeleport = new();
    public Template? effectNo1;
    public List<AudioClip> teleportSounds = new();
    public List<DialogSequence> teleportDialogs = new();
    public MissionPoint? triggerMission;
    public Template? transformationEffect;

    private Animator? girlAnimator;
    private bool loopStop;
    private int teleportPointInt;
    private int teleportIndex;

    /// <summary>No points are left: she stays where she is.</summary>
    public bool LoopStop => loopStop;

    /// <summary>The next point she jumps to.</summary>
    public int TeleportPoint => teleportPointInt;

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (!body.CompareTag(GameTags.Player) || loopStop || ListOfPointsForTeleport.Count == 0)
        {
            return;
        }
        Puff();
        if (teleportIndex < teleportDialogs.Count)
        {
            teleportDialogs[teleportIndex]?.StartSequence();
        }
        if (teleportSounds.Count > 0)
        {
            soundManager.PlayOneShot(teleportSounds[Math.Min(teleportIndex, teleportSounds.Count - 1)]);
        }
        teleportIndex = teleportIndex + 1 >= teleportSounds.Count ? 0 : teleportIndex + 1;
        if (ListOfPointsForTeleport[teleportPointInt] is { IsAlive: true } point)
        {
            Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        }
        Puff();
        teleportPointInt++;
        if (teleportPointInt >= ListOfPointsForTeleport.Count)
        {
            loopStop = true;
        }
    }

    /// <summary>Her true face: the transformation, then its effect a moment later.</summary>
    public void MorphIntoDemon()
    {
        girlAnimator?.SetTrigger(TransformTrigger);
        CallLater(nameof(ShowTransformation), TransformationEffectDelay);
    }

    public void ShowTransformation()
    {
        if (transformationEffect is null)
        {
            return;
        }
        var effect = _container.Instantiate(transformationEffect, Transform.Position, Transform.Rotation);
        Engine.Destroy(effect, TransformationEffectLifetime);
    }

    protected override void OnCreate()
    {
        girlAnimator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (teleportSounds.Count == 0)
        {
            Log.Error($"{Describe()}: the vanishing child needs at least one teleport sound (teleportSounds)");
        }
        if (triggerMission is not null)
        {
            triggerMission.OnMissionCompleted += OnMissionCompleted;
        }
    }

    protected override void OnDestroy()
    {
        if (triggerMission is not null)
        {
            triggerMission.OnMissionCompleted -= OnMissionCompleted;
        }
    }

    private void OnMissionCompleted() => CallLater(nameof(MorphIntoDemon), MorphDelay);

    private void Puff()
    {
        if (effectNo1 is null)
        {
            return;
        }
        var puff = _container.Instantiate(effectNo1);
        puff.Transform.Position = Transform.Position;
    }
}
