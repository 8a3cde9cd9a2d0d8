/*
 * Checks how mouse, gamepad and touch input turn the hero's orbit camera, and when that camera
 * must hold still. Each test builds its own headless HeroPlayground, feeds scripted input, steps
 * the host and compares XAxisValue (degrees) and YAxisValue (orbit height from 0 to 1) with values
 * read before the input. Starting values are read after any set-up steps, so that settling frames
 * do not count. The playground swaps static launch options and the input manager, so the class
 * belongs to the shared xUnit collection, whose tests do not run in parallel.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HeroCameraTests
{
    /// <summary>
    /// Pixels moved per frame. A scripted value stays in force on every later frame until it is set
    /// again, which is why tests write zero to end a movement.
    /// </summary>
    private const string MouseDelta = "<Mouse>/delta";

    [Theory]
    [InlineData("standing", 1f)]
    [InlineData("walking", 0.75f)]
    [InlineData("sprinting", 0.5f)]
    public void MouseLookTurnsLessWhileTheHeroMoves(string gait, float factor)
    {
        using var game = new HeroPlayground();
        // Sprint is also on for the standing case, where no key is held, so that case shows that
        // the sprint flag alone does not slow the look.
        game.Hero.IsSprint = gait != "walking";
        if (gait != "standing")
        {
            game.Input.Press("<Keyboard>/w");
        }
        // The gait needs time to take hold before the starting angle is read, or the first
        // measured frames would turn at another gait's factor.
        game.Host.StepSeconds(0.2);

        // 10 px a frame is one unit of "Mouse X": sensitivity / 60 degrees a frame at full factor.
        var before = game.Camera.XAxisValue;
        game.Input.SetAxis(MouseDelta, new Vector2(10, 0));
        game.Host.StepFrames(30);
        game.Input.SetAxis(MouseDelta, Vector2.Zero);
        game.Host.StepFrames(1);

        // Thirty frames of one unit each: walking gives 30 x 0.75 / 60 = 0.375 of the sensitivity
        // in degrees, sprinting 0.25 and standing 0.5.
        Assert.Equal(30 * factor * Sensitivity(game) / 60, game.Camera.XAxisValue - before, 0.01f);
        Assert.Equal(game.Camera.XAxisValue, game.Camera.CameraCinema!.XAxis);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheSameMouseMovementTurnsTheSameAngleAtAnyFrameRate(int framesPerSecond)
    {
        using var game = new HeroPlayground();
        var before = game.Camera.XAxisValue;

        // 600 px of mouse travel over one second, cut into this frame rate's frames.
        game.Input.SetAxis(MouseDelta, new Vector2(600f / framesPerSecond, 0));
        // One second in all: 30 frames of 20 px, 60 of 10 px or 144 of about 4.17 px. Each adds up
        // to 60 units, so the turn equals the sensitivity in degrees. Scaling the mouse delta by
        // frame time as well would break this.
        for (var i = 0; i < framesPerSecond; i++)
        {
            game.Host.Step(1.0 / framesPerSecond);
        }
        game.Input.SetAxis(MouseDelta, Vector2.Zero);
        game.Host.Step(1.0 / framesPerSecond);

        Assert.Equal(60 * Sensitivity(game) / 60, game.Camera.XAxisValue - before, 0.05f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void AGamepadStickTurnsByThePadsOwnSensitivityOnEachAxis(float xSensitivity, float ySensitivity)
    {
        using var game = new HeroPlayground();
        game.Hud.GamepadXSensitivitySetter(xSensitivity);
        game.Hud.GamepadYSensitivitySetter(ySensitivity);
        game.Input.ConnectGamepad();
        game.Input.SetAxis("<Gamepad>/rightStick", new Vector2(1, 0));
        // These frames let the input manager switch to the gamepad. The turn they cause is left
        // out, because the starting angle is read afterwards.
        game.Host.StepFrames(3);
        Assert.Equal(ControlDeviceType.Gamepad, InputManager.CurrentControlDevice);

        var before = game.Camera.XAxisValue;
        game.Host.StepFrames(30);
        // At sensitivity 1 the stick held full over turns 150 degrees a second, three times the mouse at its default.
        Assert.Equal(30 * 150 * xSensitivity / 60, game.Camera.XAxisValue - before, 0.05f);

        game.Input.SetAxis("<Gamepad>/rightStick", new Vector2(0, 0.5f));
        // One frame with the new stick direction passes before the height is read, so the measured
        // frames hold only vertical movement.
        game.Host.StepFrames(1);
        var height = game.Camera.YAxisValue;
        game.Host.StepFrames(6);
        // Half a stick for six frames is 6 x 150 x 0.5 / 60 = 7.5 degrees at sensitivity 1 and
        // 3.75 at 0.5, divided by VerticalTravel to become a share of the orbit height. The
        // absolute value leaves the direction untested.
        Assert.Equal(6 * 150 * 0.5f * ySensitivity / 60 / PlayerCameraController.VerticalTravel, MathF.Abs(game.Camera.YAxisValue - height), 0.002f);
    }

    [Fact]
    public void TheTouchCameraStickTurnsAndTiltsTheOrbitByItsSpeeds()
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        var stick = game.Hud.CameraJoystick!;
        var (x, y) = (game.Camera.XAxisValue, game.Camera.YAxisValue);

        stick.JoystickInput = new Vector2(0.5f, 0.09f);
        game.Host.StepFrames(10);
        stick.JoystickInput = Vector2.Zero;

        // Per frame: 0.5 x 1 degree sideways, and 0.09 / 180 of the orbit's height down.
        Assert.Equal(5f, game.Camera.XAxisValue - x, 0.01f);
        Assert.Equal(-0.005f, game.Camera.YAxisValue - y, 0.0001f);

        stick.JoystickInput = new Vector2(0, 1);
        // Four seconds are 240 frames of 1 / 180 each, about 1.33 of the range, so the height
        // reaches the bottom from any start and must stop at exactly 0.
        game.Host.StepSeconds(4);
        Assert.Equal(0, game.Camera.YAxisValue);
    }

    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(-200f, 0f)]
    public void TheOrbitHeightStaysWithinItsRange(float mouseDeltaDown, float end)
    {
        // Moving the mouse down looks down: the camera climbs to the top orbit.
        using var game = new HeroPlayground();
        game.Input.SetAxis(MouseDelta, new Vector2(0, mouseDeltaDown));
        game.Host.StepSeconds(2);

        // Exact equality holds only because the height is clamped; the virtual camera must receive
        // the clamped value too.
        Assert.Equal(end, game.Camera.YAxisValue);
        Assert.Equal(end, game.Camera.CameraCinema!.YAxis);
    }

    [Theory]
    [InlineData("free cursor")]
    [InlineData("rotation blocked")]
    public void TheOrbitHoldsStillWhileFrozen(string freeze)
    {
        using var game = new HeroPlayground();
        if (freeze == "free cursor")
        {
            game.Input.Press("<Keyboard>/alt");
            game.Host.StepFrames(2);
            Assert.True(game.Hero.IsCameraLocked);
        }
        else
        {
            game.Hero.BlockMovement(blockRotation: true);
        }
        // Read once the freeze is in force; the exact comparison below then allows no drift on
        // either axis.
        var (x, y) = (game.Camera.XAxisValue, game.Camera.YAxisValue);

        game.Input.SetAxis(MouseDelta, new Vector2(40, 40));
        game.Host.StepSeconds(0.5);

        Assert.Equal((x, y), (game.Camera.XAxisValue, game.Camera.YAxisValue));
    }

    [Fact]
    public void WhileThePauseMenuIsOpenTheMouseWorksTheMenuAndTheCameraStaysPut()
    {
        using var game = new HeroPlayground();
        game.Hud.MenuCanvas!.Pause();
        // Were the camera still listening, ten frames of 20 px would turn it by a third of the
        // sensitivity in degrees.
        var before = game.Camera.XAxisValue;

        game.Input.SetAxis(MouseDelta, new Vector2(20, 0));
        game.Host.StepFrames(10);
        game.Input.SetAxis(MouseDelta, Vector2.Zero);

        Assert.Equal(before, game.Camera.XAxisValue);
    }

    [Fact]
    public void ThePauseMenusResumeGivesTheCameraBack()
    {
        using var game = new HeroPlayground();
        // Alt has already locked the camera before the pause, so Resume has to clear that lock as
        // well and not merely return to the state before the menu opened.
        game.Input.Press("<Keyboard>/alt");
        game.Host.StepFrames(2);
        game.Hud.MenuCanvas!.Pause();

        game.Hud.MenuCanvas.Resume();

        Assert.False(game.Hero.IsCameraLocked);
        Assert.False(game.Hud.MenuCanvas.popupMenu!.ActiveSelf);
    }

    [Fact]
    public void ReleasingALockOnRecentresLeftOfTheHeroAtMiddleHeight()
    {
        using var game = new HeroPlayground();
        var camera = game.Camera;
        var target = game.Scene.Find("Course/Ball")!.Transform;

        camera.LockOn(target);
        Assert.Equal(PlayerCameraController.LockedOnPriority, camera.CameraForDialogue!.Priority);
        Assert.Same(target, camera.CameraForDialogue.lookAt);
        camera.ReleaseLockOn();

        // No frame is stepped between the calls and the checks, so locking on and releasing must
        // both take effect at once.
        Assert.Equal(PlayerCameraController.RestingLockOnPriority, camera.CameraForDialogue.Priority);
        Assert.Null(camera.CameraForDialogue.lookAt);
        Assert.Equal(game.Hero.Transform.EulerAngles.Y - 12.5f, camera.XAxisValue, 0.01f);
        Assert.Equal(0.5f, camera.YAxisValue);
    }

    [Fact]
    public void TheCameraLeavesTheHeroAndDrawsAsFarAsTheLaunchSettingsSay()
    {
        using var game = new HeroPlayground();

        // Camera and virtual camera are no longer children of the hero; only the follow link ties
        // them to its movement.
        Assert.Null(game.Camera.Transform.Parent);
        Assert.Null(game.Camera.CameraCinema!.Transform.Parent);
        Assert.Same(game.Hero.Transform, game.Camera.CameraCinema.follow);
        Assert.Equal(new LaunchSettings().cameraRenderDistanceMobile, game.Camera.PlayerCamera!.farClipPlane);
    }

    /// <summary>
    /// Read from the running game, so expected angles follow the configured sensitivity instead of
    /// a copied number.
    /// </summary>
    private static float Sensitivity(HeroPlayground game) => game.Camera.sensitivitySettings!.mouseSensitivity;
}
