/*
 * Checks how the hero's heading follows the camera's yaw in three cases: standing, standing with
 * the restricted turn, and walking. Each test swings the camera or holds its stick, steps frames,
 * and reads yaw through Signed so that left turns come out negative. The first frames matter
 * because a turn in place begins only past a threshold and then runs at a fixed speed until body
 * and camera nearly agree.
 */
using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HeroTurnTests
{
    [Theory]
    [InlineData(70f, 0, false)]
    [InlineData(90f, 1, false)]
    [InlineData(-90f, -1, false)]
    [InlineData(150f, 1, false)]
    [InlineData(70f, 0, true)]
    [InlineData(90f, 1, true)]
    [InlineData(-120f, -1, true)]
    public void AStandingHeroTurnsInPlaceOnlyPastEightyDegrees(float swing, int side, bool mobile)
    {
        using var game = new HeroPlayground(mobile ? PlatformType.MOBILE : null);
        game.Host.StepSeconds(0.3);
        var body = game.Hero.AnimatedBody!;
        var animator = game.Hero.PlayerAnimationController!.PlayerAnimator!;

        game.Camera.XAxisValue += swing;
        game.Host.StepFrames(3);

        if (side == 0)
        {
            // A further second rules out a turn that starts late; the body must still be within
            // half a degree of its first heading.
            game.Host.StepSeconds(1);
            Assert.False(game.Hero.IsToRotate);
            Assert.Equal(0, Signed(body.EulerAngles.Y), 0.5f);
            return;
        }
        Assert.True(game.Hero.IsToRotate);
        // The animator may still be blending into the turn, in which case the turn is the next
        // state and not the current one, so either is accepted.
        Assert.True(animator.GetCurrentStateInfo(0).IsName(side > 0 ? "TurnRight" : "TurnLeft")
            || animator.GetNextStateInfo(0).IsName(side > 0 ? "TurnRight" : "TurnLeft"));

        // 200 degrees a second: a tenth of a second turns the body 20 degrees further.
        var before = Signed(body.EulerAngles.Y);
        game.Host.StepSeconds(0.1);
        Assert.Equal(20f * side, Signed(body.EulerAngles.Y) - before, 1.5f);

        Assert.True(game.Host.StepUntil(() => !game.Hero.IsToRotate, 2));
        // The swing is subtracted before wrapping, so the error stays small across the 180-degree
        // seam: a yaw of 146 after a swing of 150 gives -4, which passes as 4.
        Assert.InRange(MathF.Abs(Signed(game.Hero.Transform.EulerAngles.Y - swing)), 0, TurnedWithin);
        // A local yaw of zero means the hero object now carries the whole turn and the body is no
        // longer twisted against it.
        Assert.Equal(0, Signed(body.LocalEulerAngles.Y), 0.01f);
    }

    [Fact]
    public void TheRestrictedTurnWaitsForTheYawLimitThenPausesASecond()
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        game.Hero.rotateWithoutRestrictions = false;
        var root = game.Hero.CharacterRotationRoot!;
        var stick = game.Hud.CameraJoystick!;

        stick.JoystickInput = new Vector2(1, 0);
        // Thirty frames at one degree each reach only 30 degrees, well short of the limit, so no
        // turn may have begun.
        game.Host.StepFrames(30);
        Assert.False(game.Hero.IsTurningInPlace);
        Assert.True(game.Host.StepUntil(() => game.Hero.IsTurningInPlace, 2));
        var started = game.Host.Time.Time;

        // One degree a frame up to the 65-degree limit, where the turn animation starts.
        Assert.Equal(65f, Signed(root.LocalEulerAngles.Y), 0.01f);

        // The turn brings the hero round; the flag then holds for a second and clears.
        stick.JoystickInput = Vector2.Zero;
        // The root is straightened by hand in place of the turn, and with the stick centred the
        // yaw does not climb again.
        root.LocalRotation = Quaternion.Identity;
        Assert.True(game.Host.StepUntil(() => !game.Hero.IsTurningInPlace, 2));
        Assert.Equal(1.0, game.Host.Time.Time - started, 0.05);
    }

    [Fact]
    public void AWalkingHeroFacesTheCameraHeadingAtOnce()
    {
        using var game = new HeroPlayground();
        // Sixty degrees is too little to set off a turn in place, so only walking can bring the
        // hero round.
        game.Camera.XAxisValue += 60;
        game.Input.Press("<Keyboard>/w");
        game.Host.StepSeconds(0.3);

        Assert.Equal(60f, Signed(game.Hero.Transform.EulerAngles.Y), 1f);
        Assert.Equal(game.Hero.Transform.EulerAngles.Y, game.Hero.AnimatedBody!.EulerAngles.Y, 0.01f);
    }

    /// <summary>The turn stops once body and camera are within five degrees.</summary>
    private const float TurnedWithin = PlayerController.TurnInPlaceStopAngle + 0.5f;

    /// <summary>
    /// Maps an angle to the range above -180 up to 180, so that differences around zero can be
    /// compared: 270 becomes -90, while 180 stays 180.
    /// </summary>
    private static float Signed(float degrees)
    {
        var wrapped = Rotations.Wrap360(degrees);
        return wrapped > 180 ? wrapped - 360 : wrapped;
    }
}
