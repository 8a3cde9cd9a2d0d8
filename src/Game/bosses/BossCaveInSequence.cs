using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// After the bridge, the Sloth demon is heard in the rock: squeaks and a roar, then its shape punches the shaft
/// open in a cutscene and, 4 s after the blow, stones close the way back. It runs once and is kept switched off by
/// the checkpoint.
/// </summary>
public sealed class BossCaveInSequence : Component
{
    public const float RoarDelay = 3.5f;
    public const float CutsceneDelay = 2.5f;
    public const float AvalancheDelay = 4f;
    public static readonly Vector3 BashOffset = new(-0.3f, 0, 0.3f);
    public static readonly Vector3 DustOffset = new(-1f, 6f, -1f);

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    public string sequenceStarterAnim = "Point";
    public Animator? objectAnimator;
    public Template? bashEffect;
    public Template? dustEffect;
    public SceneObject? caveinStones;
    public SceneObject? timelinePlayerObject;
    public AudioClip? bashedShaftSound;
    public AudioClip? landSlideSound;
    public AudioClip? roarSound;
    public List<AudioClip> squeakSounds = new();
    public AudioClip? ambientSound;
    public MissionPoint? bridgeMission;
    public TimelinePlayer? timelinePlayerScript;
    public bool alreadyTriggered;

    protected override void OnCreate()
    {
        if (bridgeMission is not null)
        {
            bridgeMission.OnMissionCompleted += BridgeCrossed;
        }
    }

    protected override void OnStart()
    {
        objectAnimator ??= GetComponentInChildren<Animator>();
        timelinePlayerScript ??= timelinePlayerObject?.GetComponent<TimelinePlayer>();
    }

    protected override void OnDestroy()
    {
        if (bridgeMission is not null)
        {
            bridgeMission.OnMissionCompleted -= BridgeCrossed;
        }
    }

    /// <summary>Animation event of the punch.</summary>
    public void ShaftPunched()
    {
        var at = Transform.Position;
        TemplateEffects.SpawnAt(Engine, bashEffect, at + BashOffset);
        TemplateEffects.SpawnAt(Engine, dustEffect, at + DustOffset);
        soundManager.PlaySoundAtLocation(bashedShaftSound, at, false, 2, 10);
        soundManager.PlayOneShot(roarSound);
        CallLater(nameof(AvalancheStart), AvalancheDelay);
    }

    private void BridgeCrossed()
    {
        soundManager.PlayOneShot(ambientSound);
        StartRoutine(Squeaks());
        CallLater(nameof(PlayRoarSound), RoarDelay);
        CallLater(nameof(TriggerDelay), CutsceneDelay);
    }

    private void PlayRoarSound() => soundManager.PlayOneShot(roarSound);

    private void TriggerDelay()
    {
        if (alreadyTriggered)
        {
            return;
        }
        alreadyTriggered = true;
        objectAnimator?.Play(sequenceStarterAnim);
        timelinePlayerScript?.StartCutsceneSequence();
        checkpointManager.AddToDisabledObjects(SceneObject);
    }

    private void AvalancheStart()
    {
        if (SceneObject.Alive(caveinStones))
        {
            caveinStones!.SetActive(true);
            // The way behind stays closed after a reload from a later checkpoint.
            if (UniqueId.Of(caveinStones) is not null)
            {
                checkpointManager.AddToEnabledObjects(caveinStones);
            }
        }
        soundManager.PlaySoundAtLocation(landSlideSound, Transform.Position, false, 2, 10);
    }

    /// <summary>Two or three squeaks, 1 to 2 s apart; any of the clips may sound.</summary>
    private IEnumerator<Wait> Squeaks()
    {
        var squeaks = Helpers.rng.Next(2, 4);
        for (var i = 0; i < squeaks; i++)
        {
            yield return Wait.ForSeconds(1 + Helpers.rng.NextDouble());
            if (squeakSounds.Count > 0)
            {
                soundManager.PlayOneShot(squeakSounds[Helpers.rng.Next(0, squeakSounds.Count)]);
            }
        }
    }
}
