using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>The two leaves of a sliding door, moved along one local axis; without a tween system they jump there.</summary>
public static class SlidingDoorLeaves
{
    public const float SlideTime = 0.3f;

    public static void Slide(TweenSystem? tweens, Transform? leftDoor, Transform? rightDoor, Axis axis, float leftTo, float rightTo)
    {
        Move(tweens, leftDoor, axis, leftTo);
        Move(tweens, rightDoor, axis, rightTo);
    }

    private static void Move(TweenSystem? tweens, Transform? door, Axis axis, float to)
    {
        if (door is null)
        {
            return;
        }
        if (tweens is null)
        {
            var position = door.LocalPosition;
            switch (axis)
            {
                case Axis.X:
                    position.X = to;
                    break;
                case Axis.Y:
                    position.Y = to;
                    break;
                default:
                    position.Z = to;
                    break;
            }
            door.LocalPosition = position;
            return;
        }
        // A door called back mid-slide turns round from where it stands.
        tweens.Kill(door);
        tweens.MoveAxis(door, axis, to, SlideTime, local: true);
    }
}
