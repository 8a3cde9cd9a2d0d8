using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The Fear demon, the last boss. It is drifting fog until the hero's Haste shows it. It teleports from point to
/// point around its arena, lunges through the hero from invisibility, throws stones, casts its phantoms and
/// summons a Fear minion to fight beside it. Nothing hurts it until the hero first looses a Passion Nova; after
/// that every summoned minion it loses costs it a tenth of its health.
/// Its attack loop runs in game time, so a paused game pauses the boss too.
/// </summary>
public sealed class FearBoss : BossBase
{
    public static readonly AnimatorName TeleportTrigger = AnimatorName.Parameter("TeleportStart");
    public static readonly AnimatorName SpecialAttackTrigger = AnimatorName.Parameter("SpecialAttack");
    public static readonly AnimatorName TeleportSpawnState = AnimatorName.State("TeleportSpawn");
    public const float TurnSpeed = 3f;
    public const int LungeDamage = 100;
    public const float LungeReturnDelay = 0.5f;
    public const float SummonDistance = 2f;
    public const float SoundMinDistance = 8f;
    public const float PhantomSoundMinDistance = 6f;
    public const float SoundMaxDistance = 40f;
    public const int HelperClearingDamage = 999;
    public const float BanishCrystalDelay = 7f;
    public const float DisableDelay = 10f;

    /// <summary>Turns to face the hero each frame; a scripted appearance clears it for its own staging.</summary>
    public bool isLookingAtPlayer = true;

    public List<Transform> teleportPoints = new();
    public Template? teleportParticles;
    public EnemyProjectileWeapon? weapon;
    public Template? specialAttackEffect;
    public Template? helperMinion;
    public List<MeshRenderer> bossRenderers = new();
    public List<ParticleEmitter> bossFogParticles = new();
    public List<AudioClip> soundsWhileTeleportAttack = new();
    public List<AudioClip> soundsWhileTeleport = new();
    public List<AudioClip> soundsWhileThrow = new();
    public List<AudioClip> soundsWhileOtherSkills = new();
    public List<AudioClip> soundsWhilePhantomsSkill = new();
    public Transform? bossPosition;
    public TimelinePlayer? timelineBanishBossPlayer;

    /// <summary>The fight's talk in a story level: told when the fight starts inside a running Haste.</summary>
    public FearBossFightDialogs? fearBossFightDialogs;

    /// <summary>Haste shows it from the start of the fight; in a story level the fight's talk turns this on instead.</summary>
    public bool revealedByHaste;

    private readonly List<EnemyHealthBase> helperMinionsList = new();
    private Action<bool>? _novaUsed;
    private Action<SceneObject>? _hasteStarted;
    private Action? _hasteEnded;
    private Action<EnemyHealthBase>? _helperBanished;
    private RoutineHandle _attackLoop;
    private bool invincible = true;
    private bool isVisible;
    private int currentTeleportIntex;
    private int _currentCountOfHelper;
    private bool sequenceStarted;
    private bool teleportAttack;
    private Vector3 _lungeReturn;
    private Quaternion _lungeReturnRotation;

    /// <summary>Haste shows the boss; set by the fight's talk, or from the start by <see cref="revealedByHaste"/>.</summary>
    public bool IsAffectedOnHaste { get; set; }

    public bool IsInvincible => invincible;

    /// <summary>The next teleport is a lunge through the hero (when unseen); the attack loop sets it before two of its teleports.</summary>
    public bool NextTeleportIsLunge
    {
        get => teleportAttack;
        set => teleportAttack = value;
    }

    public bool IsVisible => isVisible;

    public int LivingHelpers => _currentCountOfHelper;

    public IReadOnlyList<EnemyHealthBase> HelperMinions => helperMinionsList;

    /// <summary>The first stage is the untouchable one, before the hero's first Passion Nova.</summary>
    public override int Stage => invincible ? 1 : 2;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = false;
        }
        IsAffectedOnHaste = revealedByHaste;
        foreach (var point in teleportPoints)
        {
            point?.SetParent(null, keepWorldPose: true);
        }
        _helperBanished ??= OnHelperBanished;
        TeleportEffect();
    }

    // Its body is built when it is created, so the shapes that Haste shows join the authored ones here.
    protected override void OnStart()
    {
        var shapes = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(shapes, includeInactive: false);
        foreach (var shape in shapes)
        {
            if (!bossRenderers.Contains(shape))
            {
                bossRenderers.Add(shape);
            }
        }
        if (!Engaged)
        {
            BossVisibilityToggle(IsAffectedOnHaste && Haste.HasteActive);
        }
    }

    protected override void OnEnable()
    {
        PassionNova.OnPassionNovaUse += _novaUsed ??= OnPassionNovaUsed;
        Haste.OnHasteStart += _hasteStarted ??= OnHasteStarted;
        Haste.OnHasteEnd += _hasteEnded ??= OnHasteEnded;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        PassionNova.OnPassionNovaUse -= _novaUsed;
        Haste.OnHasteStart -= _hasteStarted;
        Haste.OnHasteEnd -= _hasteEnded;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        foreach (var helper in helperMinionsList)
        {
            helper.OnBanish -= _helperBanished;
        }
    }

    // Only the hero's own first Nova opens it to harm, for the rest of the fight.
    private void OnPassionNovaUsed(bool isNPC)
    {
        // A boss whose scene was torn down without its disable must not answer a later level's events.
        if (!IsAlive)
        {
            Unsubscribe();
            return;
        }
        if (isNPC || !invincible)
        {
            return;
        }
        invincible = false;
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = true;
        }
        if (sequenceStarted)
        {
            Hud?.ShowBossHealth(this);
        }
    }

    private void OnHasteStarted(SceneObject buff)
    {
        if (!IsAlive)
        {
            Unsubscribe();
            return;
        }
        if (IsAffectedOnHaste && !isDead)
        {
            BossVisibilityToggle(true);
        }
    }

    private void OnHasteEnded()
    {
        if (!IsAlive)
        {
            Unsubscribe();
            return;
        }
        if (IsAffectedOnHaste && !isDead)
        {
            BossVisibilityToggle(false);
        }
    }

    /// <summary>Shows its body (the fog stops) or hides it in its fog.</summary>
    public void BossVisibilityToggle(bool visible)
    {
        isVisible = visible;
        foreach (var renderer in bossRenderers)
        {
            if (renderer is not null)
            {
                renderer.Enabled = visible;
            }
        }
        foreach (var fog in bossFogParticles)
        {
            if (fog is null)
            {
                continue;
            }
            if (visible)
            {
                fog.Stop();
            }
            else
            {
                fog.Play();
            }
        }
    }

    protected override void OnFrame()
    {
        if (isDead)
        {
            return;
        }
        if (isLookingAtPlayer && gameManager?.PlayerTransform is { } hero)
        {
            TurnTowards(hero.Position, TurnSpeed);
        }
        if (Engaged && !sequenceStarted)
        {
            sequenceStarted = true;
            Hud?.ShowBossHealth(this);
            BossVisibilityToggle(IsAffectedOnHaste && Haste.HasteActive);
            if (Haste.HasteActive)
            {
                fearBossFightDialogs?.Haste_OnHasteStart(SceneObject);
            }
            _attackLoop = StartRoutine(AttackLoop());
        }
    }

    private IEnumerator<Wait> AttackLoop()
    {
        while (sequenceStarted)
        {
            yield return Wait.ForSeconds(1);
            enemyAnimator?.SetTrigger(TeleportTrigger);
            yield return Wait.ForSeconds(2);
            teleportAttack = true;
            enemyAnimator?.SetTrigger(TeleportTrigger);
            yield return Wait.ForSeconds(1);
            enemyAnimator?.SetTrigger(TeleportTrigger);
            yield return Wait.ForSeconds(2);
            teleportAttack = true;
            enemyAnimator?.SetTrigger(TeleportTrigger);
            yield return Wait.ForSeconds(2);
            enemyAnimator?.SetTrigger(TeleportTrigger);
            yield return Wait.ForSeconds(3);
            enemyAnimator?.SetTrigger(SpecialAttackTrigger);
            yield return Wait.ForSeconds(3);
            if (!isDead)
            {
                SpawnMinion();
            }
        }
    }

    /// <summary>
    /// Animation event of the teleport: to the next point, or, as a lunge while unseen, through the hero and back.
    /// A lunge while Haste shows it is an ordinary teleport.
    /// </summary>
    public void TeleportStart()
    {
        if (isDead)
        {
            return;
        }
        TeleportEffect();
        if (!teleportAttack || isVisible)
        {
            TeleportToNextPoint();
        }
        else
        {
            TeleportToPlayer();
        }
        enemyAnimator?.Play(TeleportSpawnState);
        TeleportEffect();
        teleportAttack = false;
    }

    private void TeleportToNextPoint()
    {
        for (var tries = 0; tries < teleportPoints.Count; tries++)
        {
            var index = currentTeleportIntex;
            currentTeleportIntex = (currentTeleportIntex + 1) % teleportPoints.Count;
            if (teleportPoints[index] is { SceneObject.IsAlive: true } point)
            {
                Transform.Position = point.Position;
                Transform.Rotation = point.Rotation;
                return;
            }
        }
        ReportMissing(nameof(teleportPoints), "it stays where it is between its attacks");
    }

    /// <summary>Through the hero from its fog: a blow, and half a second later back where it came from.</summary>
    public void TeleportToPlayer()
    {
        if (gameManager?.PlayerTransform is not { } hero)
        {
            return;
        }
        _lungeReturn = Transform.Position;
        _lungeReturnRotation = Transform.Rotation;
        // It passes through the hero as fog: a solid body dropped onto the hero would shove it through the ground.
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = false;
        }
        Transform.Position = hero.Position;
        HeroCombat?.TakeDamage(LungeDamage);
        PlayRandomAt(soundsWhileTeleportAttack, SoundMinDistance, SoundMaxDistance);
        CallLater(nameof(ReturnFromLunge), LungeReturnDelay);
    }

    public void ReturnFromLunge()
    {
        if (isDead)
        {
            return;
        }
        TeleportEffect();
        Transform.Position = _lungeReturn;
        Transform.Rotation = _lungeReturnRotation;
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = !invincible;
        }
    }

    /// <summary>A burst where it stands, with its sound.</summary>
    public void TeleportEffect()
    {
        SpawnEffect(teleportParticles, Transform.Position, Transform.Rotation);
        PlayRandomAt(soundsWhileTeleport, SoundMinDistance, SoundMaxDistance);
    }

    /// <summary>Animation event: a stone at the hero.</summary>
    public override void Attack()
    {
        weapon?.CreateProjectile();
        weapon?.Throw(gameManager?.PlayerTransform, 0);
        PlayRandomAt(soundsWhileThrow, SoundMinDistance, SoundMaxDistance);
    }

    /// <summary>Animation event: the phantoms rise where it stands.</summary>
    public void SpecialAttack()
    {
        SpawnEffect(specialAttackEffect, Transform.Position, Transform.Rotation);
        PlayRandomAt(soundsWhilePhantomsSkill, PhantomSoundMinDistance, SoundMaxDistance);
    }

    /// <summary>A Fear minion at its side, when none it summoned still stands.</summary>
    public void SpawnMinion()
    {
        if (_currentCountOfHelper > 0)
        {
            return;
        }
        if (helperMinion is null || diContainer is null)
        {
            ReportMissing(nameof(helperMinion), "it fights on alone");
            return;
        }
        PlayRandomAt(soundsWhileOtherSkills, SoundMinDistance, SoundMaxDistance);
        var minion = diContainer.Instantiate(helperMinion, Transform.Position + Transform.Forward * SummonDistance, Transform.Rotation);
        if (minion.GetComponent<EnemyHealthBase>() is not { } health)
        {
            ReportMissing($"{nameof(EnemyHealthBase)} on {nameof(helperMinion)}", "its summons cost it nothing");
            return;
        }
        // A summoned minion is no level object: an id of its own lets the checkpoint count it banished like any other.
        var id = minion.GetComponent<UniqueId>() ?? minion.AddComponent<UniqueId>();
        if (id.uniqueIdValue.Length == 0)
        {
            id.uniqueIdValue = $"{UniqeId ?? Name}/summoned {helperMinionsList.Count + 1}";
        }
        helperMinionsList.Add(health);
        _currentCountOfHelper++;
        health.OnBanish += _helperBanished;
    }

    private void OnHelperBanished(EnemyHealthBase helper)
    {
        helper.OnBanish -= _helperBanished;
        _currentCountOfHelper = Math.Max(0, _currentCountOfHelper - 1);
        TakeDamage(maxHealth / 10, 0);
    }

    /// <summary>Kills every minion it summoned (its banishing, or a scripted end).</summary>
    public void KillAllHelpers()
    {
        for (var i = helperMinionsList.Count - 1; i >= 0; i--)
        {
            if (helperMinionsList[i] is { IsAlive: true, IsDead: false } helper)
            {
                helper.TakeDamage(HelperClearingDamage, 0);
            }
        }
    }

    public override void TakeDamage(int damage, float banishDelay)
    {
        if (invincible || isDead || BanishStarted)
        {
            return;
        }
        base.TakeDamage(damage, banishDelay);
        if (!BanishStarted)
        {
            Hud?.ShowBossHealth(this);
        }
    }

    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        if (invincible || isDead)
        {
            return;
        }
        base.Stun(duration, stunSound, stunEffect, animationName);
        StopRoutine(_attackLoop);
    }

    public override void StunEnd()
    {
        base.StunEnd();
        StopRoutine(_attackLoop);
        if (sequenceStarted && !isDead)
        {
            _attackLoop = StartRoutine(AttackLoop());
        }
    }

    /// <summary>Its banishing: the fog clears, it is seen, its summons fall with it, and behind a fade it stands for its defeat.</summary>
    protected override void BeginBanish(float banishDelay)
    {
        isDead = true;
        Hud?.HideBossHealth(this);
        checkpointManager?.AddToDisabledObjects(SceneObject);
        sequenceStarted = false;
        StopRoutine(_attackLoop);
        foreach (var fog in bossFogParticles)
        {
            fog?.SceneObject.SetActive(false);
        }
        isVisible = true;
        foreach (var renderer in bossRenderers)
        {
            if (renderer is not null)
            {
                renderer.Enabled = true;
            }
        }
        KillAllHelpers();
        FadeThrough(AfterFadeIn);
    }

    private void AfterFadeIn()
    {
        if (bossPosition is not null)
        {
            Transform.Position = bossPosition.Position;
            Transform.Rotation = bossPosition.Rotation;
        }
        dropCrystalDelay = BanishCrystalDelay;
        timelineBanishBossPlayer?.StartCutsceneSequence();
        CallLater(nameof(DisableBossObject), DisableDelay);
        FinishBanish(0);
        CallLater(nameof(HideDefeatedBody), npcSpawnDelay);
    }

    public void DisableBossObject() => SceneObject.SetActive(false);

    public override void Revive()
    {
        base.Revive();
        StopRoutine(_attackLoop);
        sequenceStarted = false;
    }
}
