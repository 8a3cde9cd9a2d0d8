using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Love family on the hero: Love's Charm, Deep Devotion (the channelled beam of button three) and Blessing
/// Touch. It lights the hero's hands while they cast, and in the third level also while the hero meditates.
/// Deep Devotion drains its cost at every repetition of its loop and ends itself, rather than take energy to
/// zero, when the next repetition could not be paid.
/// </summary>
public sealed class LoveAbilitySpawner : AbilityFamilySpawner
{
    public const string MeditationGlowScene = "Level_3_Blockout";
    public static readonly AnimatorName DevotionEndTrigger = AnimatorName.Parameter("LoveDevotionEnd");
    public const float CharmPreparationLifetime = 2f;
    public const float CharmLifetime = 2f;
    public const float DevotionPreparationLifetime = 0.5f;
    public const float DevotionReleaseDelay = 0.3f;
    public const float BlessingPreparationLifetime = 1f;
    public const float BlessingLifetime = 2.5f;
    public const float BlessingGlowSeconds = 1f;
    public static readonly Vector3 CharmPreparationOffset = new(0, -1, 0);
    public static readonly Vector3 DevotionPreparationOffset = new(0, 0.2f, 0);

    private bool _glowsInMeditation;

    /// <summary>The Charm took effect: the orb left the hands.</summary>
    public static event Action? OnLovesCharmUse;

    /// <summary>The Deep Devotion clip reached its beam, whether or not there was energy for it.</summary>
    public static event Action? OnLoveDevotionUse;

    /// <summary>The Blessing Touch took effect: the touch left the hand.</summary>
    public static event Action? OnBlessingTouchUse;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnLovesCharmUse);
        StaticEvents.Prune(ref OnLoveDevotionUse);
        StaticEvents.Prune(ref OnBlessingTouchUse);
    }

    private HandGlowController? Glow => playerCombat?.HandGlowController;

    public void LoveCharmPreparation()
    {
        if (StartAbility(AbilityType.Charm) is null)
        {
            return;
        }
        Glow?.AnimateBothHands();
        _currentAbilityEffect = Spawn(AbilityType.Charm, playerCombat!.GetPosBetweenHands() + CharmPreparationOffset,
            CharmPreparationLifetime, true, true);
    }

    /// <summary>The orb leaves the hands, flying where the crosshair points.</summary>
    public void LoveCharm()
    {
        if (AllowedRecord(AbilityType.Charm) is not { } record)
        {
            return;
        }
        OnLovesCharmUse?.Invoke();
        Spawn(AbilityType.Charm, playerCombat!.GetPosBetweenHands(), CharmLifetime, false, false);
        playerCombat.DisableAttack(false);
        CallLater(nameof(EnableAttack), record.delayTime);
    }

    public void LoveCharmStartMove() => FreeHero();

    public void DevotionPreparation()
    {
        if (AllowedRecord(AbilityType.DeepDevotion) is null)
        {
            return;
        }
        _currentAbilityEffect = Spawn(AbilityType.DeepDevotion, playerCombat!.GetPosBetweenHands() + DevotionPreparationOffset,
            DevotionPreparationLifetime, true, true);
    }

    /// <summary>The beam starts, when the hero can pay for it; otherwise the channel ends here.</summary>
    public void Devotion()
    {
        OnLoveDevotionUse?.Invoke();
        if (ChannelRecord() is not { } record)
        {
            return;
        }
        soundManager?.PlayOneShot(record.soundEffect);
        playerCombat!.ConsumeEnergy(record.energyCost);
        _currentAbilityEffect = Spawn(AbilityType.DeepDevotion, playerCombat.GetPosBetweenHands(), record.abilityDuration, false, true);
        playerCombat.DisableAttack(false);
    }

    /// <summary>Each repetition of the channel's loop costs the record's energy, or ends the channel when it cannot be paid.</summary>
    public void DevotionLoop()
    {
        if (ChannelRecord() is { } record)
        {
            playerCombat!.ConsumeEnergy(record.energyCost);
        }
    }

    /// <summary>The channel's closing clip: the beam goes now, the hero is free a moment later.</summary>
    public void DevotionStartMove()
    {
        RollCancelEffect();
        CallLater(nameof(ReleaseFromDevotion), DevotionReleaseDelay);
    }

    public void BlessingTouchPreparation()
    {
        if (StartAbility(AbilityType.BlessingTouch) is null)
        {
            return;
        }
        playerCombat!.DisableAttack(true);
        Glow?.AnimateSingleHand(BlessingGlowSeconds);
        _currentAbilityEffect = Spawn(AbilityType.BlessingTouch, HeroRoot.Position, BlessingPreparationLifetime, true, true);
    }

    /// <summary>The touch leaves the left hand, and only that hand glows.</summary>
    public void BlessingTouch()
    {
        if (AllowedRecord(AbilityType.BlessingTouch) is null || playerCombat!.LeftHand is not { } hand)
        {
            return;
        }
        OnBlessingTouchUse?.Invoke();
        Spawn(AbilityType.BlessingTouch, hand.Position, BlessingLifetime, false, true);
        abilitiesSpawner!.SpawnHandGlow(AbilityType.BlessingTouch, hand, null);
    }

    public void BlessingTouchStartMove() => FreeHero();

    /// <summary>Meditation in the third level lights both hands; its end lets the glow fade.</summary>
    public void PlayerCombat_OnMeditation(bool started)
    {
        if (started)
        {
            Glow?.AnimateBothHands();
        }
        else
        {
            Glow?.StopAnimating();
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        _glowsInMeditation = SceneObject.Scene?.Name == MeditationGlowScene;
        if (_glowsInMeditation)
        {
            PlayerCombat.OnMeditation += PlayerCombat_OnMeditation;
        }
    }

    protected override void OnDestroy()
    {
        if (_glowsInMeditation)
        {
            PlayerCombat.OnMeditation -= PlayerCombat_OnMeditation;
        }
        base.OnDestroy();
    }

    protected override void OnClipEvent(string moment)
    {
        switch (moment)
        {
            case nameof(LoveCharmPreparation): LoveCharmPreparation(); break;
            case nameof(LoveCharm): LoveCharm(); break;
            case nameof(LoveCharmStartMove): LoveCharmStartMove(); break;
            case nameof(DevotionPreparation): DevotionPreparation(); break;
            case nameof(Devotion): Devotion(); break;
            case nameof(DevotionLoop): DevotionLoop(); break;
            case nameof(DevotionStartMove): DevotionStartMove(); break;
            case nameof(BlessingTouchPreparation): BlessingTouchPreparation(); break;
            case nameof(BlessingTouch): BlessingTouch(); break;
            case nameof(BlessingTouchStartMove): BlessingTouchStartMove(); break;
        }
    }

    /// <summary>
    /// The Deep Devotion record while the channel may go on: the ability still allowed, an ability still in use
    /// and energy left after one more payment. Otherwise the channel's closing clip starts, the HUD ends button
    /// three's active phase, and there is no record.
    /// </summary>
    private AbilityConfigData? ChannelRecord()
    {
        var record = AllowedRecord(AbilityType.DeepDevotion);
        if (record is not null && _hero is { IsAbilityInUse: true } && playerCombat!.ActualEnergy - record.energyCost > 0)
        {
            return record;
        }
        _hero?.PlayerAnimationController?.PlayAnimationByTrigger(DevotionEndTrigger);
        playerCombat?.CancelAbilityEventInvoker();
        return null;
    }

    private void ReleaseFromDevotion() => FreeHero();
}
