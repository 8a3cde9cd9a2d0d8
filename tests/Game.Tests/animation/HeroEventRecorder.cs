using System.Numerics;
using System.Runtime.CompilerServices;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Stands in for the hero's event receivers (animation driver and ability spawners): one method per event
/// name the hero's clips may call, each noting the call with the game time it came at and where the hands
/// were in the body's frame (events fire once the frame's pose is set).
/// </summary>
public sealed class HeroEventRecorder : Component
{
    public List<(string Name, double Time, Vector3 LeftHand, Vector3 RightHand)> Heard { get; } = new();

    public IEnumerable<string> Names(string? except = null) => Heard.Select(h => h.Name).Where(n => n != except);

    private void Hear([CallerMemberName] string name = "") =>
        Heard.Add((name, Time.Time, Hand("LeftHand"), Hand("RightHand")));

    private Vector3 Hand(string bone) =>
        Transform.FindDeep(bone) is { } hand ? Transform.InverseTransformPoint(hand.Position) : Vector3.Zero;

    private void RollEnd() => Hear();
    private void PlayStepSound() => Hear();
    private void InvulnerabilityFrameStart() => Hear();
    private void InvulnerabilityFrameEnd() => Hear();
    private void FallBlockingMovement() => Hear();
    private void AnimationBlockMovement() => Hear();
    private void AnimationUnlockMovement() => Hear();
    private void BlockEffect() => Hear();
    private void OnAnimationEnd() => Hear();

    private void PowerLeapStart() => Hear();
    private void LeapStartMove() => Hear();
    private void InnerStrengthStart() => Hear();
    private void InnerStrenghtSound() => Hear();
    private void InnerStrenghtCompleted() => Hear();
    private void InnerStrengthStartMove() => Hear();
    private void ForcePushStart() => Hear();
    private void ForcePush() => Hear();
    private void ForcePushStartMove() => Hear();

    private void LoveCharmPreparation() => Hear();
    private void LoveCharm() => Hear();
    private void LoveCharmStartMove() => Hear();
    private void DevotionPreparation() => Hear();
    private void Devotion() => Hear();
    private void DevotionLoop() => Hear();
    private void DevotionStartMove() => Hear();
    private void BlessingTouchPreparation() => Hear();
    private void BlessingTouch() => Hear();
    private void BlessingTouchStartMove() => Hear();

    private void Haste() => Hear();
    private void HasteBuff() => Hear();
    private void HasteStartMove() => Hear();
    private void PassionNova() => Hear();
    private void PassionNovaStartMove() => Hear();
    private void PassionSparkPreparation() => Hear();
    private void PassionSpark() => Hear();
    private void PassionSparkStartMove() => Hear();
}
