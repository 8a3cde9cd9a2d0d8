namespace Larkspoke.Veyra;

/// <summary>The mentor of the Love family. Its clip shows Blessing Touch: the pink touch leaves its left hand.</summary>
public sealed class LoveMentorNPC : MentorNPC
{
    public const float BlessingTouchLifetime = 2.5f;

    public override void BlessingTouch()
    {
        var hand = LeftHand?.Position ?? BetweenHands();
        Effect(AbilityType.LoveTouchBilly, hand, BlessingTouchLifetime, isPreparation: false, isNPC: true);
        Demonstrated(AbilityType.LoveTouchBilly);
    }
}
