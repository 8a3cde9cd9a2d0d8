/*
 * Drives the glow controller through a whole game host and reads its progress from one shader
 * value, the material's offset. The offset rests at 0.25 and falls as the glow builds up, so a
 * "maximum" here is the lowest number reached. Each test gets a new playground with the glow
 * parented to the hero's body, and the tests step the host to move the animation on.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>The shipped hands glow placed under the playground hero's body.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HandGlowControllerTests : IDisposable
{
    private readonly HeroPlayground _game = new();
    private readonly PrimitiveRig _body;
    private readonly HandGlowController _glow;
    private readonly Material _both;
    private readonly Material _single;

    public HandGlowControllerTests()
    {
        _body = _game.Hero.PlayerAnimationController!.GetComponent<PrimitiveRig>()!;
        var template = ((ContentLibrary)_game.Host.Engine.Scenes.Source!).LoadTemplate("Effects/HandGlow/HandsGlow");
        _glow = ProjectContext.ContainerOf(_game.Scene)!.Instantiate(template, _body.Transform).GetComponent<HandGlowController>()!;
        _both = _glow.bothHandsMaterial!;
        _single = _glow.singleHandMaterial!;
        // The glow needs a frame to start up before a test reads which bones it hangs from and
        // which material is current.
        _game.Host.StepFrames(1);
    }

    /// <summary>
    /// Reads whichever material is current, so the value follows a change from the two-hand to the
    /// single-hand material.
    /// </summary>
    private float Offset => _glow.CurrentMaterial!.GetFloat(HandGlowController.Offset);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void It_starts_at_rest_with_the_two_hand_material_on_both_hands()
    {
        Assert.Same(_body.Bone("LeftHand"), _glow.handsGlowMesh!.Transform.Parent);
        Assert.Same(_body.Bone("RightHand"), _glow.secondHandGlowMesh!.Transform.Parent);
        Assert.Same(_both, _glow.CurrentMaterial);
        Assert.Equal(0.25f, Offset);
        Assert.True(_glow.secondHandGlowMesh!.Enabled);
        Assert.Equal(0, _both.color.A);
    }

    /// <summary>
    /// The last number is the expected time: a duration of 0 gives the four-second build-up, while
    /// 1 is taken as one second. The two-hand row passes no duration on.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, -0.8f, 4.0)]
    [InlineData(false, 0f, -0.2f, 4.0)]
    [InlineData(false, 1f, -0.2f, 1.0)]
    public void A_build_up_reaches_its_maximum_in_its_time_even_while_the_game_is_held(bool bothHands, float duration, float maximum, double seconds)
    {
        // With game time stopped, the build-up can finish only if it runs on unscaled time.
        _game.Host.Time.TimeScale = 0;
        if (bothHands)
        {
            _glow.AnimateBothHands();
        }
        else
        {
            _glow.AnimateSingleHand(duration);
        }

        Assert.Same(bothHands ? _both : _single, _glow.CurrentMaterial);
        Assert.Equal(bothHands, _glow.secondHandGlowMesh!.Enabled);
        _game.Host.StepSeconds(seconds * 0.8);
        // At 80 percent of the time the offset must have left rest but not arrived, for example
        // between -0.79 and 0.24 for both hands.
        Assert.InRange(Offset, maximum + 0.01f, 0.24f);
        _game.Host.StepSeconds(seconds * 0.2 + 0.05);
        Assert.Equal(maximum, Offset, 3);
        Assert.True(_glow.CurrentMaterial!.color.A > 0.1f, "the glow shows");
    }

    [Fact]
    public void A_roll_fades_the_glow_back_from_where_it_had_got_to_and_a_destroyed_glow_stops_listening()
    {
        _glow.AnimateBothHands();
        _game.Host.StepSeconds(1.5);
        var reached = Offset;

        _game.Hero.InvokeRollCancelation();
        _game.Host.StepFrames(1);

        // One frame may move the offset by 0.05 at most, so a fade that restarted from either end
        // would show up as a jump.
        Assert.InRange(Offset, reached, reached + 0.05f);
        _game.Host.StepSeconds(1.05);
        Assert.Equal(0.25f, Offset, 3);
        Assert.Equal(0, _both.color.A, 3);

        _game.Host.Engine.DestroyNow(_glow.SceneObject);
        // Raising the roll again after the glow is gone would log an error if its handler were
        // still subscribed and touched destroyed objects.
        _game.Hero.InvokeRollCancelation();
        _game.Host.StepFrames(1);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void A_new_build_up_takes_over_from_the_running_one_without_jumping()
    {
        _glow.AnimateBothHands();
        _game.Host.StepSeconds(2);
        var reached = Offset;

        // The target 0 lies above the offset already reached, so this animation has to run back
        // upwards from there in one second.
        _glow.AnimateMaterial(0f, 1f, _both);
        _game.Host.StepFrames(1);
        Assert.InRange(Offset, reached, reached + 0.05f);
        _game.Host.StepSeconds(1.05);

        Assert.Equal(0f, Offset, 3);
    }
}
