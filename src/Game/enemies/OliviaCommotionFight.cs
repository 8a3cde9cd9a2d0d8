using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The passion mentor's rescue in the village commotion. Fifteen seconds into the rescue dialog the hero is made to
/// kneel; three seconds later the mentor hastes, dashes from point to point in her mist, shows herself before the hero
/// and ends the fight with a Passion Nova that banishes every demon of the commotion, armour or none: the nova's light
/// goes through it.
/// </summary>
public sealed class OliviaCommotionFight : Component
{
    public const float KneelDelay = 15f;
    public const float CommotionDelay = 18f;
    public const float RescueWindUp = 4f;
    public const float DashPause = 0.2f;
    public const float MistLead = 0.1f;
    public const float BeforeNova = 1f;
    public const float NovaToBanish = 2f;
    public const float AfterBanish = 2f;
    public const int NovaDamage = 99999;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>Where the mentor dashes, in order.</summary>
    public List<Transform> teleportPoints = new();
    public List<EnemyBase> commotionEnemies = new();
    public DialogSequence? triggerDialog;
    public PassionMentorNPC? passionMentor;
    public HeroToolPoint? kneelHeroPoint;
    public AudioClip? hasteSound;

    private RoutineHandle _rescue;

    /// <summary>The nova has banished the commotion's demons.</summary>
    public bool Finished { get; private set; }

    /// <summary>Game time of the nova, once cast.</summary>
    public double? NovaAt { get; private set; }

    protected override void OnCreate()
    {
        if (triggerDialog is not null)
        {
            triggerDialog.OnDialogStart += DialogStarted;
        }
    }

    protected override void OnDestroy()
    {
        if (triggerDialog is not null)
        {
            triggerDialog.OnDialogStart -= DialogStarted;
        }
    }

    private void DialogStarted()
    {
        CallLater(nameof(KneelHeroPointDelay), KneelDelay);
        CallLater(nameof(TriggerCommotion), CommotionDelay);
    }

    public void KneelHeroPointDelay() => kneelHeroPoint?.TriggerCustomAction();

    public void TriggerCommotion()
    {
        if (passionMentor is null)
        {
            Log.Info($"{Describe()}: no passion mentor to come to the rescue");
            return;
        }
        passionMentor.PlayAnimation(PassionMentorNPC.HasteTrigger);
        if (_rescue.IsRunning)
        {
            StopRoutine(_rescue);
        }
        _rescue = StartRoutine(Rescue(passionMentor));
    }

    private IEnumerator<Wait> Rescue(PassionMentorNPC mentor)
    {
        yield return Wait.ForSeconds(RescueWindUp);
        foreach (var point in teleportPoints)
        {
            yield return Wait.ForSeconds(DashPause);
            mentor.ToggleMist(true);
            yield return Wait.ForSeconds(MistLead);
            if (point.SceneObject.IsAlive)
            {
                mentor.Transform.Position = point.Position;
            }
            soundManager?.PlayOneShot(hasteSound);
            yield return Wait.ForSeconds(MistLead);
            mentor.ToggleMist(false);
        }
        yield return Wait.ForSeconds(BeforeNova);
        FaceHero(mentor);
        mentor.NPCAnimator?.Rebind();
        mentor.HasteEnd();
        mentor.PlayAnimation(PassionMentorNPC.NovaTrigger);
        NovaAt = Time.Time;
        yield return Wait.ForSeconds(NovaToBanish);
        mentor.PlayAnimation(NPCBase.ResetTrigger);
        foreach (var enemy in commotionEnemies)
        {
            if (Alive(enemy))
            {
                enemy.TakeDamageIgnoringProtection(NovaDamage, 0);
            }
        }
        Finished = true;
        yield return Wait.ForSeconds(AfterBanish);
        mentor.PlayAnimation(NPCBase.ResetTrigger);
    }

    private void FaceHero(PassionMentorNPC mentor)
    {
        if (gameManager?.PlayerTransform is not { } hero)
        {
            return;
        }
        var to = hero.Position - mentor.Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f)
        {
            mentor.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
        }
    }
}
