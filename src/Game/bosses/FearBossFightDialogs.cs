using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The talk around the Fear demon's fight: once the fight's mission is on, Haste shows the demon; force fields
/// close the ring after the opening talk (which also takes away a Haste the hero cast during it) and open when the
/// mission is done; the first hit, the first Haste and the first Passion Nova of the fight each get one hint, the hit
/// only while Haste has not been hinted; the banish gets the closing talk. After the Nova's hint the component is
/// recorded as switched off, so a reload does not talk the fight through again.
/// </summary>
public sealed class FearBossFightDialogs : Component
{
    [Inject]
    private CheckpointManager checkpointManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    public DialogSequence? dialogBeforeFight;
    public DialogSequence? getHitDialog;
    public DialogSequence? hasteUseDialog;
    public DialogSequence? passionNovaUseDialog;
    public DialogSequence? fearBossDeathDialog;

    /// <summary>The fight's mission.</summary>
    public MissionPoint? missionPoint;

    public FearBoss? fearBoss;

    public bool gotHit;
    public bool hasteUsed;
    public bool passionNovaUsed;

    private SceneObject? forceFields;
    private SceneObject? hasteObject;
    private Action<SceneObject>? _hasteStarted;
    private Action? _hit;
    private Action<bool>? _novaUsed;
    private Action? _beforeFightEnded;
    private Action? _missionStarted;
    private Action? _missionCompleted;
    private Action<float>? _bossBanished;
    private bool _subscribed;

    /// <summary>The ring's force fields: the object of this component's first child.</summary>
    public SceneObject? ForceFields => forceFields;

    protected override void OnCreate()
    {
        if (Transform.ChildCount > 0)
        {
            forceFields = Transform.GetChild(0).SceneObject;
            forceFields.SetActive(false);
        }
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Haste has started; the Fear demon also calls this when its fight starts inside a running Haste.</summary>
    public void Haste_OnHasteStart(SceneObject haste)
    {
        // The demon tells with its own object: that is no buff to take away after the opening talk.
        if (fearBoss is null || !ReferenceEquals(haste, fearBoss.SceneObject))
        {
            hasteObject = haste;
        }
        if (fearBoss is { Engaged: true } && !hasteUsed)
        {
            hasteUsed = true;
            hasteUseDialog?.StartSequence();
        }
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }
        _subscribed = true;
        Haste.OnHasteStart += _hasteStarted ??= Haste_OnHasteStart;
        PlayerCombat.OnHit += _hit ??= HeroHit;
        PassionNova.OnPassionNovaUse += _novaUsed ??= NovaUsed;
        if (dialogBeforeFight is not null)
        {
            dialogBeforeFight.OnDialogEnd += _beforeFightEnded ??= BeforeFightEnded;
        }
        if (missionPoint is not null)
        {
            missionPoint.OnMissionStarted += _missionStarted ??= MissionStarted;
            missionPoint.OnMissionCompleted += _missionCompleted ??= MissionCompleted;
        }
        if (fearBoss is not null)
        {
            fearBoss.OnBanishWithDelay += _bossBanished ??= BossBanished;
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }
        _subscribed = false;
        Haste.OnHasteStart -= _hasteStarted;
        PlayerCombat.OnHit -= _hit;
        PassionNova.OnPassionNovaUse -= _novaUsed;
        if (dialogBeforeFight is not null)
        {
            dialogBeforeFight.OnDialogEnd -= _beforeFightEnded;
        }
        if (missionPoint is not null)
        {
            missionPoint.OnMissionStarted -= _missionStarted;
            missionPoint.OnMissionCompleted -= _missionCompleted;
        }
        if (fearBoss is not null)
        {
            fearBoss.OnBanishWithDelay -= _bossBanished;
        }
    }

    private void MissionStarted()
    {
        if (fearBoss is not null)
        {
            fearBoss.IsAffectedOnHaste = true;
        }
    }

    // A Haste cast during the talk would show the demon before the fight: it ends here, and its button starts
    // its cooldown at once.
    private void BeforeFightEnded()
    {
        if (SceneObject.Alive(hasteObject))
        {
            if (gameManager.PlayerUiController?.AbilityTwoConfig is { } hasteButton)
            {
                hasteButton.CooldownTime = 0;
            }
            Engine.Destroy(hasteObject!);
            hasteObject = null;
        }
        else if (fearBoss is { IsAffectedOnHaste: true } boss)
        {
            boss.BossVisibilityToggle(false);
        }
        forceFields?.SetActive(true);
    }

    private void MissionCompleted() => forceFields?.SetActive(false);

    private void HeroHit()
    {
        if (fearBoss is { Engaged: true } && !gotHit && !hasteUsed)
        {
            gotHit = true;
            getHitDialog?.StartSequence();
        }
    }

    private void NovaUsed(bool isNPC)
    {
        if (fearBoss is { Engaged: true } && !passionNovaUsed)
        {
            passionNovaUsed = true;
            passionNovaUseDialog?.StartSequence();
            checkpointManager.AddToDisabledObjects(SceneObject);
        }
    }

    private void BossBanished(float delay) => fearBossDeathDialog?.StartSequence();
}
