using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// What the three demon bosses share. A boss is a possessed villager: it waits at its post until it is engaged,
/// cries out at every hit, and when banished its body stops and the villager it held is freed where it stood.
/// A boss is banished once: a second lethal blow, or two in one frame, raises no second banish.
/// </summary>
public abstract class BossBase : EnemyHealthBase
{
    [Inject]
    protected PlayerUIController? playerUIController = null;

    [Inject]
    protected ObjectPooler? objectPooler = null;

    /// <summary>The villager freed on banish: an inactive child of the boss, shown and let go after <see cref="npcSpawnDelay"/>.</summary>
    public SceneObject? npcInsideDeath;
    public float npcSpawnDelay = 3f;
    public List<AudioClip> banishSound = new();
    public List<AudioClip> getHitSounds = new();

    /// <summary>The full-screen fade its defeat is staged behind (the Sloth and Fear bosses).</summary>
    public SceneObject? fadePanel;
    public CanvasGroup? fadeCanvasGroup;

    public const float FadeSeconds = 0.3f;

    protected bool isRunning;
    protected bool isAttacking;
    protected Vector3 initialPosition;
    protected Quaternion initialRotation;

    private readonly List<string> _reportedMissing = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private bool _banishStarted;
    private bool _banishFinished;

    /// <summary>The fight has begun: the engagement volume sets it, a reset clears it.</summary>
    public bool Engaged { get; set; }

    public bool IsAttacking => isAttacking;

    /// <summary>The banishing has begun (a boss may stage it over a few seconds before its banish events).</summary>
    public bool BanishStarted => _banishStarted;

    /// <summary>The stage of the fight, as the HUD names it under the boss's bar (1 until a boss moves on).</summary>
    public virtual int Stage => 1;

    /// <summary>How many times its size at the start of the fight it stands now (a Hate boss swells under its armour).</summary>
    public virtual float SizeRatio => 1;

    /// <summary>The HUD's boss bar, when a hero is spawned.</summary>
    protected PlayerUIController? Hud => playerUIController is { IsAlive: true } hud ? hud : gameManager?.PlayerUiController;

    /// <summary>Back to its post for a fight that restarts: full health, not engaged, the bar hidden.</summary>
    public override void ResetBossEnemy()
    {
        base.ResetBossEnemy();
        Engaged = false;
        Hud?.HideBossHealth(this);
        Transform.Position = initialPosition;
        Transform.Rotation = initialRotation;
    }

    /// <summary>Runs to <paramref name="point"/> on its navigation mesh; a missing point leaves it where it is.</summary>
    public virtual void SetDestination(Transform? point)
    {
        if (point is not null && navMeshAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(point.Position);
        }
    }

    /// <summary>Whatever the boss throws or casts at its stop; the kinds choose.</summary>
    public virtual void Attack()
    {
    }

    public override void TakeDamage(int damage, float banishDelay)
    {
        if (isDead || _banishStarted)
        {
            return;
        }
        base.TakeDamage(damage, banishDelay);
        PlayRandomOnce(getHitSounds);
    }

    /// <summary>
    /// Banished for good. A boss already banished (or on its way there) ignores the call, so a second lethal blow,
    /// or two in one frame, raises no second banish, reward, crystal or cutscene. Kinds stage the hand-over in
    /// <see cref="BeginBanish"/> and end it with <see cref="FinishBanish"/>.
    /// </summary>
    public sealed override void Banish(float banishDelay)
    {
        if (_banishStarted)
        {
            return;
        }
        _banishStarted = true;
        BeginBanish(banishDelay);
    }

    public override void Revive()
    {
        _banishStarted = false;
        _banishFinished = false;
        base.Revive();
    }

    /// <summary>The kind's hand-over to its banishing; here the banishing itself.</summary>
    protected virtual void BeginBanish(float banishDelay) => FinishBanish(banishDelay);

    /// <summary>The banish events and crystal, collider and agent off, and the freed villager shown after its delay.</summary>
    protected void FinishBanish(float banishDelay)
    {
        // The delayed call and a clip's banish event can both reach here; the second finds it done.
        if (_banishFinished)
        {
            return;
        }
        _banishFinished = true;
        base.Banish(banishDelay);
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = false;
        }
        if (navMeshAgent is not null)
        {
            navMeshAgent.isStopped = true;
            navMeshAgent.Enabled = false;
        }
        CallLater(nameof(SpawnNPCWithDelay), npcSpawnDelay);
        PlayRandomOnce(banishSound);
    }

    /// <summary>The freed villager stands where the boss stood, no longer carried by its body.</summary>
    public void SpawnNPCWithDelay()
    {
        if (npcInsideDeath is not { IsAlive: true } villager)
        {
            return;
        }
        villager.SetActive(true);
        villager.Transform.SetParent(null, keepWorldPose: true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
    }

    /// <summary>
    /// An effect the fight shows again and again (a burst, a volley) at a pose, from the object pool so the fight
    /// makes no garbage; its template's timed end puts it back. Its particles play afresh each time it is handed out.
    /// </summary>
    protected SceneObject? SpawnEffect(Template? effect, Vector3 position, Quaternion rotation)
    {
        if (effect is null)
        {
            return null;
        }
        var instance = objectPooler?.RequestObject(effect) ?? diContainer?.Instantiate(effect);
        if (instance is null)
        {
            return null;
        }
        instance.Transform.SetParent(null, keepWorldPose: false);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        instance.GetComponentInChildren<ParticleEmitter>()?.Play();
        return instance;
    }

    /// <summary>Logs one error line, the first time, for a piece of arena data the boss fights on without.</summary>
    protected void ReportMissing(string field, string consequence)
    {
        if (!_reportedMissing.Contains(field))
        {
            _reportedMissing.Add(field);
            Log.Error($"{Describe()}: no {field}; {consequence}");
        }
    }

    /// <summary>
    /// Fades the screen to black over 0.3 s, runs <paramref name="behindFade"/> there and fades back; without a fade
    /// panel the step runs at once.
    /// </summary>
    protected void FadeThrough(Action behindFade)
    {
        var tweens = Engine.GetSystem<TweenSystem>();
        if (fadeCanvasGroup is null || tweens is null)
        {
            behindFade();
            return;
        }
        fadePanel?.SetActive(true);
        tweens.Fade(fadeCanvasGroup, 1, FadeSeconds).OnComplete(() =>
        {
            tweens.Fade(fadeCanvasGroup, 0, FadeSeconds).OnComplete(HideFadePanel);
            behindFade();
        });
    }

    private void HideFadePanel() => fadePanel?.SetActive(false);

    /// <summary>The demon's body is gone once the villager it held stands in its place.</summary>
    public void HideDefeatedBody() => ShowBody(false);

    /// <summary>Shows or hides the boss's body: the shapes it has when first asked (stones in its hands put away first).</summary>
    protected void ShowBody(bool visible)
    {
        if (_meshRenderers.Count == 0)
        {
            SceneObject.GetComponentsInChildren(_meshRenderers, includeInactive: false);
        }
        foreach (var renderer in _meshRenderers)
        {
            renderer.Enabled = visible;
        }
    }

    protected void PlayRandomOnce(List<AudioClip> clips)
    {
        if (clips.Count > 0)
        {
            soundManager?.PlayOneShot(clips[Helpers.rng.Next(clips.Count)]);
        }
    }

    protected void PlayRandomAt(List<AudioClip> clips, float minDistance, float maxDistance)
    {
        if (clips.Count > 0)
        {
            soundManager?.PlaySoundAtLocation(clips[Helpers.rng.Next(clips.Count)], Transform.Position, false, minDistance, maxDistance);
        }
    }

    /// <summary>Turns towards <paramref name="target"/> on the horizontal plane at <paramref name="speed"/>.</summary>
    protected void TurnTowards(Vector3 target, float speed)
    {
        var to = target - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), MathF.Min(1, Time.DeltaTime * speed));
    }
}
