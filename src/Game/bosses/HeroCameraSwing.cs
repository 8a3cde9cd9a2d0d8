using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Swings the hero camera's orbit round towards the hero's own heading, by at most a given number of degrees a
/// frame, so a scripted moment that turns the hero sees it from behind.
/// </summary>
public static class HeroCameraSwing
{
    public static void TowardsHeroHeading(GameManager gameManager, float maxDegrees)
    {
        if (gameManager.PlayerCameraController is not { } camera || gameManager.PlayerTransform is not { } hero)
        {
            return;
        }
        var delta = Rotations.DeltaAngle(camera.XAxisValue, hero.EulerAngles.Y);
        var yaw = camera.XAxisValue + Math.Clamp(delta, -maxDegrees, maxDegrees);
        camera.XAxisValue = yaw;
        if (camera.CameraCinema is { } rig)
        {
            rig.XAxis = yaw;
        }
    }
}
