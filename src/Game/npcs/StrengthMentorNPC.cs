using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The mentor of the Strength family. Its clips show Power Leap (it leaps at the nearest enemy within reach, or on
/// the spot), Inner Strength and Force Push, each with the hero's sound and the family's golden glow.
/// </summary>
public sealed class StrengthMentorNPC : MentorNPC
{
    public const float LeapLifetime = 3f;
    public const float LeapTargetRadius = 20f;
    public const float InnerStrengthLifetime = 3f;
    public const float ForcePushPreparationLifetime = 2f;
    public const float ForcePushLifetime = 1.3f;

    /// <summary>The layers a demonstration leap looks for its target on.</summary>
    public int enemiesLayer = LayerMask.Of(GameLayers.Enemy);

    protected override void OnCreate()
    {
        if (settingsPath.Length == 0)
        {
            settingsPath = NpcConfigData.StrengthMentorSettings;
        }
        base.OnCreate();
    }

    public override void PowerLeapStart()
    {
        PlayPlayerSound(AbilityType.Leap);
        HandGlow(AbilityType.LeapFaith, isNPC: true);
        var at = Transform.Position;
        if (Effect(AbilityType.LeapFaith, at, LeapLifetime, isPreparation: false, isNPC: true) is { } leap
            && leap.SceneObject.GetComponent<PowerLeap>() is { } powerLeap
            && NearestEnemy(at, LeapTargetRadius, enemiesLayer) is { } enemy)
        {
            powerLeap.RaycastEnemy = enemy.SceneObject.GetComponentInParent<EnemyHealthBase>()?.Transform ?? enemy.Transform;
        }
        Effect(AbilityType.LeapFaith, at, LeapLifetime, isPreparation: true, isNPC: true);
        Demonstrated(AbilityType.LeapFaith);
    }

    public override void InnerStrengthStart()
    {
        HandGlow(AbilityType.InnerStrength, isNPC: false);
        Effect(AbilityType.InnerStrength, Transform.Position, InnerStrengthLifetime, isPreparation: false, isNPC: false);
        Demonstrated(AbilityType.InnerStrength);
    }

    public override void InnerStrenghtSound() => PlayPlayerSound(AbilityType.InnerStrength);

    public override void ForcePushStart()
    {
        Effect(AbilityType.ForcePushFaith, BetweenHands(), ForcePushPreparationLifetime, isPreparation: true, isNPC: true);
        HandGlow(AbilityType.ForcePushFaith, isNPC: true);
        PlayPlayerSound(AbilityType.ForcePush);
    }

    /// <summary>The push leaves the hands along the mentor's facing; it flies free of the mentor, as a thrown push must.</summary>
    public override void ForcePush()
    {
        abilitiesSpawner?.SpawnAbilityPrefab(AbilityType.ForcePushFaith, BetweenHands(), Transform, ForcePushLifetime, isPreparation: false, isParented: false, isNPC: true);
        Demonstrated(AbilityType.ForcePushFaith);
    }
}
