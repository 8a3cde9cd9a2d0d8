using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Passion family on the hero: Haste, Passion Nova and Passion Spark. None of the three frees the hero on
/// a timer: each clip's last event does. Energy is spent, and the record's sound played, at the clip's first event.
/// </summary>
public sealed class PassionAbilitySpawner : AbilityFamilySpawner
{
    public const float HastePreparationLifetime = 6f;
    public const float NovaPreparationLifetime = 3f;
    public const float NovaLifetime = 9f;
    public const float SparkPreparationLifetime = 3f;
    public const float SparkLifetime = 9f;
    public const float SparkPreparationLift = 0.3f;
    public static readonly Vector3 HastePreparationOffset = new(0.063f, 0, 0.009f);
    public static readonly Vector3 HasteBuffOffset = new(0, 0.68f, 0);
    public static readonly Vector3 NovaPreparationOffset = new(0, 0.75f, 0);
    public static readonly Vector3 NovaOffset = new(0.046f, 0, 0);

    private float _hasteDuration;

    /// <summary>The Haste record's duration at the last cast: the lifetime of the buff its clip makes next.</summary>
    public float HasteDuration => _hasteDuration;

    public void Haste()
    {
        if (StartAbility(AbilityType.Haste) is not { } record)
        {
            return;
        }
        _currentAbilityEffect = Spawn(AbilityType.Haste, Transform.Position + HastePreparationOffset, HastePreparationLifetime, true, true);
        playerCombat!.DisableAttack(false);
        _hasteDuration = record.abilityDuration;
    }

    /// <summary>The buff itself; it lasts the duration the record had when the clip began.</summary>
    public void HasteBuff()
    {
        // Switched off, the clip's first event did nothing, so its buff would only flash Haste on and off.
        if (PlayerCombat.IsAbilityAllowed(AbilityType.Haste))
        {
            Spawn(AbilityType.Haste, Transform.Position + HasteBuffOffset, _hasteDuration, false, true);
        }
    }

    public void HasteStartMove() => FreeHero();

    public void PassionNova()
    {
        if (StartAbility(AbilityType.PassionNova) is null)
        {
            return;
        }
        _currentAbilityEffect = Spawn(AbilityType.PassionNova, Transform.Position + NovaPreparationOffset, NovaPreparationLifetime, true, true);
        Spawn(AbilityType.PassionNova, Transform.Position + NovaOffset, NovaLifetime, false, true);
        playerCombat!.DisableAttack(false);
    }

    public void PassionNovaStartMove() => FreeHero();

    public void PassionSparkPreparation()
    {
        if (StartAbility(AbilityType.PassionSpark) is null)
        {
            return;
        }
        _currentAbilityEffect = Spawn(AbilityType.PassionSpark, playerCombat!.GetPosBetweenHands() + new Vector3(0, SparkPreparationLift, 0),
            SparkPreparationLifetime, true, true);
        playerCombat.DisableAttack(true);
    }

    /// <summary>The spark leaves the hands, flying where the crosshair points.</summary>
    public void PassionSpark()
    {
        if (playerCombat is not null && PlayerCombat.IsAbilityAllowed(AbilityType.PassionSpark))
        {
            Spawn(AbilityType.PassionSpark, playerCombat.GetPosBetweenHands(), SparkLifetime, false, false);
        }
    }

    public void PassionSparkStartMove() => FreeHero();

    protected override void OnClipEvent(string moment)
    {
        switch (moment)
        {
            case nameof(Haste): Haste(); break;
            case nameof(HasteBuff): HasteBuff(); break;
            case nameof(HasteStartMove): HasteStartMove(); break;
            case nameof(PassionNova): PassionNova(); break;
            case nameof(PassionNovaStartMove): PassionNovaStartMove(); break;
            case nameof(PassionSparkPreparation): PassionSparkPreparation(); break;
            case nameof(PassionSpark): PassionSpark(); break;
            case nameof(PassionSparkStartMove): PassionSparkStartMove(); break;
        }
    }
}
