using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Hears the ability moments of the hero's clips (preparation, release, the point the hero may move again)
/// and passes each on by name to whoever casts the abilities, so the ability code needs no method per clip.
/// </summary>
public sealed class HeroAbilityAnimationEvents : Component
{
    /// <summary>Raised with the clip event's name, at the moment the clip reaches it.</summary>
    public event Action<string>? Fired;

    public void BlessingTouch() => Relay(nameof(BlessingTouch));

    public void BlessingTouchPreparation() => Relay(nameof(BlessingTouchPreparation));

    public void BlessingTouchStartMove() => Relay(nameof(BlessingTouchStartMove));

    public void Devotion() => Relay(nameof(Devotion));

    public void DevotionLoop() => Relay(nameof(DevotionLoop));

    public void DevotionPreparation() => Relay(nameof(DevotionPreparation));

    public void DevotionStartMove() => Relay(nameof(DevotionStartMove));

    public void ForcePush() => Relay(nameof(ForcePush));

    public void ForcePushStart() => Relay(nameof(ForcePushStart));

    public void ForcePushStartMove() => Relay(nameof(ForcePushStartMove));

    public void Haste() => Relay(nameof(Haste));

    public void HasteBuff() => Relay(nameof(HasteBuff));

    public void HasteStartMove() => Relay(nameof(HasteStartMove));

    public void InnerStrenghtCompleted() => Relay(nameof(InnerStrenghtCompleted));

    public void InnerStrenghtSound() => Relay(nameof(InnerStrenghtSound));

    public void InnerStrengthStart() => Relay(nameof(InnerStrengthStart));

    public void InnerStrengthStartMove() => Relay(nameof(InnerStrengthStartMove));

    public void LeapStartMove() => Relay(nameof(LeapStartMove));

    public void LoveCharm() => Relay(nameof(LoveCharm));

    public void LoveCharmPreparation() => Relay(nameof(LoveCharmPreparation));

    public void LoveCharmStartMove() => Relay(nameof(LoveCharmStartMove));

    public void PassionNova() => Relay(nameof(PassionNova));

    public void PassionNovaStartMove() => Relay(nameof(PassionNovaStartMove));

    public void PassionSpark() => Relay(nameof(PassionSpark));

    public void PassionSparkPreparation() => Relay(nameof(PassionSparkPreparation));

    public void PassionSparkStartMove() => Relay(nameof(PassionSparkStartMove));

    public void PowerLeapStart() => Relay(nameof(PowerLeapStart));

    private void Relay(string moment) => Fired?.Invoke(moment);
}
