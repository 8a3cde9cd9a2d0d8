using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The volume at the threshold of a boss's arena. When the hero steps in, the boss wakes: it plays its wake-up
/// (for the Sloth boss, rising from its throne), roars, and joins the fight a few seconds later. Without the
/// wake-up the boss is engaged at once, on every entry.
/// </summary>
public sealed class BossEngagedWithAnimation : Component, ITriggerListener
{
    public const string PlayerTag = "Player";
    public const float StartSoundMinDistance = 2f;
    public const float StartSoundMaxDistance = 10f;

    [Inject]
    private SoundManager? soundManager = null;

    public string sequenceStarterAnim = "GetUpFromThrone";
    public SceneObject? bossObject;
    public BossBase? bossBase;
    public AudioClip? bossStartSound;
    public bool playAnimation = true;

    /// <summary>A cutscene played as the boss wakes, optional.</summary>
    public SceneObject? timelinePlayerObject;
    public float engageDelay = 3f;

    private Animator? otherAnimator;
    private TimelinePlayer? timelinePlayerScript;
    private bool getUpAlreadyPlayed;

    public bool GetUpAlreadyPlayed => getUpAlreadyPlayed;

    protected override void OnStart()
    {
        bossBase ??= bossObject?.GetComponent<BossBase>();
        otherAnimator = bossBase?.EnemyAnimator ?? bossObject?.GetComponent<Animator>();
        timelinePlayerScript = timelinePlayerObject?.GetComponent<TimelinePlayer>();
        if (bossBase is null)
        {
            Log.Error($"{Describe()}: no boss (bossBase or bossObject) to engage");
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (getUpAlreadyPlayed || other.SceneObject.Tag != PlayerTag || bossBase is not { IsAlive: true } boss)
        {
            return;
        }
        if (!playAnimation)
        {
            boss.Engaged = true;
            return;
        }
        getUpAlreadyPlayed = true;
        CallLater(nameof(EngageBoss), engageDelay);
        if (otherAnimator is not null)
        {
            otherAnimator.Speed = 1;
            otherAnimator.Play(sequenceStarterAnim);
        }
        if (bossStartSound is not null)
        {
            soundManager?.PlaySoundAtLocation(bossStartSound, Transform.Position, false, StartSoundMinDistance, StartSoundMaxDistance);
        }
        timelinePlayerScript?.StartCutsceneSequence();
    }

    public void EngageBoss()
    {
        if (bossBase is { IsAlive: true } boss)
        {
            boss.Engaged = true;
        }
    }
}
