/*
 * Drives the hero's roll in a headless playground, from the stick, from code and from taps, and
 * checks when it starts, where it goes and when it is refused. Each test builds its own
 * HeroPlayground and steps 0.3 seconds so that the hero has settled before anything is asked of
 * it. The playground swaps static state such as launch options and the input platform, so the
 * class sits in the shared xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HeroRollTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 0f)]
    public void ARollGoesAlongTheStickSeenFromTheCamera(float horizontal, float vertical)
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        game.Host.StepSeconds(0.3);
        Assert.False(game.Hero.IsNotMobile);
        game.Hud.MovementJoystick!.JoystickInput = new Vector2(horizontal, vertical);
        var start = game.Hero.Transform.Position;
        var (starts, ends) = (0, 0);
        game.Hero.OnRollStart += () => starts++;
        void Ended() => ends++;
        // OnRollEnd is static while OnRollStart belongs to this hero, so this handler has to be
        // taken off again; the named local function makes both operations use an equal delegate.
        PlayerController.OnRollEnd += Ended;

        game.Hero.Roll();
        Assert.True(game.Hero.IsRolling);
        Assert.Equal(1, starts);
        Assert.False(game.Hero.CanMove);
        game.Host.StepSeconds(0.2);

        // A centred stick rolls straight ahead; the camera looks along +z.
        var expected = horizontal == 0 && vertical == 0 ? Vector3.UnitZ : Vector3.Normalize(new Vector3(horizontal, 0, vertical));
        // Height is dropped so that only ground travel counts. For the row (1, 0) the heading must
        // be +x, and a dot product of at least 0.99 allows about 8 degrees of drift.
        var travel = game.Hero.Transform.Position - start;
        travel.Y = 0;
        Assert.InRange(Vector3.Dot(Vector3.Normalize(travel), expected), 0.99f, 1f);
        Assert.Equal(PlayerController.RollSpeed * 0.2f, travel.Length(), 0.15f);

        game.Hud.MovementJoystick.JoystickInput = Vector2.Zero;
        Assert.True(game.Host.StepUntil(() => !game.Hero.IsRolling, 3));
        PlayerController.OnRollEnd -= Ended;
        Assert.Equal(1, ends);
        game.Host.StepFrames(2);
        Assert.True(game.Hero.CanMove);
        // A count of zero shows that the roll gave back the movement block it held, and not just
        // that the hero can move.
        Assert.Equal(0, game.Hero.BlockCount);
    }

    [Theory]
    [InlineData("airborne")]
    [InlineData("restricted")]
    [InlineData("paused")]
    [InlineData("blocked")]
    public void NoRollWhileAirborneRestrictedPausedOrBlocked(string state)
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        game.Host.StepSeconds(0.3);
        switch (state)
        {
            case "airborne":
                game.Hero.Transform.Position += new Vector3(0, 4, 0);
                game.Host.StepFrames(2);
                break;
            case "restricted":
                var restrictions = game.Scene.FindComponent<MovementSpeedRestriction>()!;
                restrictions.ActivateRestriction(restrictions.restrictions[0]);
                break;
            case "paused":
                // No frame is stepped after time stops, so Roll itself has to notice the pause.
                game.Host.Time.TimeScale = 0;
                break;
            default:
                game.Hero.BlockMovement(blockRotation: false);
                break;
        }

        game.Hero.Roll();

        // Roll sets IsRolling within the call when it is accepted, so a refusal can be checked
        // without stepping a frame.
        Assert.False(game.Hero.IsRolling);
    }

    [Fact]
    public void ADoubleTapOnTheMovementStickRolls()
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        game.Host.StepSeconds(0.3);
        var centre = new Vector2(170, 720 - 150);

        game.Input.SetAxis("<Mouse>/position", centre);
        game.Host.StepFrames(1);
        game.Input.Tap("<Mouse>/leftButton");
        game.Host.StepFrames(3);
        game.Input.Tap("<Mouse>/leftButton");
        game.Host.StepFrames(3);

        Assert.True(game.Hero.IsRolling);
    }

    [Fact]
    public void TheKeyboardNeverRolls()
    {
        // No platform is forced here, so the desktop launch option decides, and both the space key
        // and a double click must leave the hero standing.
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.3);
        game.Input.Tap("<Keyboard>/space");
        game.Host.StepFrames(3);
        game.Input.Tap("<Mouse>/leftButton");
        game.Host.StepFrames(3);
        game.Input.Tap("<Mouse>/leftButton");
        game.Host.StepFrames(3);

        Assert.False(game.Hero.IsRolling);
    }
}
