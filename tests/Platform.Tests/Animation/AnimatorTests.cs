/*
 * Drives an Animator frame by frame through a headless host and checks its states, events,
 * blending, layers and root motion. A test sets parameters or calls Play, steps the host so that
 * the change takes effect, then reads the state info, the bones' transforms or the events the
 * listener recorded. xUnit creates a new instance for each test case, so the fixture, its clock
 * and the recorded events start afresh.
 */
using System.Numerics;
using Veyra.Platform.Animation;

namespace Veyra.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly AnimationFixture _fixture = new();

    private Animator Animator => _fixture.Animator;

    private List<(string Name, double Time)> Heard => _fixture.Listener.Heard;

    /// <summary>
    /// One frame enters Jump and clears the trigger. Jump's clip lasts 1 second, so after 1.1 more
    /// the animator is back in Idle; the extra half second shows that the used trigger does not
    /// start a second jump.
    /// </summary>
    [Fact]
    public void ATriggerLeadsToItsStateOnceAndIsConsumed()
    {
        Animator.SetTrigger("Jump");
        _fixture.Host.StepFrames(1);
        Assert.True(Animator.GetCurrentStateInfo(0).IsName("Jump"));
        Assert.False(Animator.GetBool("Jump"));

        _fixture.Host.StepSeconds(1.1);
        Assert.True(Animator.GetCurrentStateInfo(0).IsName("Idle"));
        _fixture.Host.StepSeconds(0.5);
        Assert.True(Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Single(Heard, h => h.Name == "Takeoff");
    }

    [Fact]
    public void ALoopingEventFiresOncePerLoopAtItsTime()
    {
        // In 2.9 seconds the one-second loop passes 0.5, 1.5 and 2.5, and stops short of 3.5.
        _fixture.Host.StepSeconds(2.9);
        var beats = Heard.Where(h => h.Name == "Beat").Select(h => h.Time).ToArray();
        Assert.Equal(3, beats.Length);
        for (var i = 0; i < 3; i++)
        {
            // An event is heard on the frame that passes it, so it may come up to one sixtieth of
            // a second late; 1e-6 absorbs rounding.
            Assert.InRange(beats[i], 0.5 + i - 1e-6, 0.5 + i + 1.0 / 60 + 1e-6);
        }
    }

    [Fact]
    public void OneLongFrameStillFiresTheEventsItPasses()
    {
        Animator.Play("Jump");
        // Step advances a single frame of 0.6 seconds, where StepSeconds would run many. Both
        // events lie inside that frame and must fire in time order.
        _fixture.Host.Step(0.6);
        Assert.Equal(["Takeoff", "Apex"], Heard.Select(h => h.Name));
        Assert.Equal(2.5f, _fixture.Listener.ApexArgument);
    }

    /// <summary>
    /// At normal speed two seconds would bring the beats at 0.5 and 1.5, so an empty list shows
    /// that events stop along with time.
    /// </summary>
    [Fact]
    public void SpeedZeroFreezesTimeAndEvents()
    {
        Animator.Speed = 0;
        _fixture.Host.StepSeconds(2);
        Assert.Empty(Heard);
        Assert.Equal(0, Animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void AnImmediatePlayFiresTheNewStatesEventsFromItsStart()
    {
        // Stopping at 0.2, before the first beat at 0.5, keeps Idle's events out of the list.
        _fixture.Host.StepSeconds(0.2);
        Animator.Play("Jump");
        _fixture.Host.StepFrames(1);
        Assert.Equal(["Takeoff"], Heard.Select(h => h.Name));

        // Jump is already playing here; playing it again restarts it, so Takeoff is heard a second
        // time.
        Animator.Play("Jump");
        _fixture.Host.StepFrames(1);
        Assert.Equal(2, Heard.Count(h => h.Name == "Takeoff"));
    }

    [Fact]
    public void AFloatConditionSetByItsHashedNameCrossFadesOverItsDuration()
    {
        var walk = AnimatorName.State("Walk");
        Animator.SetFloat(AnimatorName.Parameter("Speed"), 1);
        _fixture.Host.StepFrames(1);
        Assert.True(Animator.IsInTransition(0));
        Assert.True(Animator.GetNextStateInfo(0).IsName(walk));
        // The fade began in the frame before, so these 0.25 seconds must be enough to finish it.
        _fixture.Host.StepSeconds(0.25);
        Assert.False(Animator.IsInTransition(0));
        Assert.True(Animator.GetCurrentStateInfo(0).IsName(walk));
    }

    /// <summary>
    /// The parameters X and Y show up as the hips' X and Z: the row (0, 0.25) expects a position of
    /// 0.25 along Z. Values between clips, such as 0.5, must come out as a proportional mix.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 0.25f, 0f, 0.25f)]
    public void ATwoDimensionalBlendMixesTheNeighbouringClips(float x, float y, float expectedX, float expectedZ)
    {
        Animator.SetFloat("X", x);
        Animator.SetFloat("Y", y);
        Animator.Play("Strafe");
        _fixture.Host.StepFrames(1);
        var position = _fixture.Hips.LocalPosition;
        Assert.Equal(expectedX, position.X, 3);
        Assert.Equal(expectedZ, position.Z, 3);
    }

    [Fact]
    public void AnUpperLayerOverridesOnlyItsMaskedBonesByItsWeight()
    {
        Animator.SetBool("Waving", true);
        Animator.Play("Jump");
        _fixture.Host.StepFrames(2);
        Assert.Equal(new Vector3(0, 1, 0), _fixture.Hips.LocalPosition);
        // The arm stands at half of the 90 degrees it reaches below at full weight, while the hips
        // keep the jump's pose because the upper layer does not touch them.
        Assert.Equal(45, _fixture.Arm.LocalEulerAngles.Z, 1);

        Animator.SetLayerWeight(1, 1);
        _fixture.Host.StepFrames(1);
        Assert.Equal(90, _fixture.Arm.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void AFadeIntoAStateThatLeavesABoneAloneEasesTheBoneBackToWhatLiesBelow()
    {
        Animator.SetLayerWeight(1, 1);
        Animator.SetBool("Waving", true);
        _fixture.Host.StepFrames(2);
        Assert.Equal(90, _fixture.Arm.LocalEulerAngles.Z, 1);

        Animator.CrossFade("Empty", 1f, layer: 1);
        _fixture.Host.StepSeconds(0.5);
        // Halfway through a one-second fade the arm should be near 45, between the wave's 90 and
        // the pose below; the wide range allows for the shape of the fade.
        Assert.InRange(_fixture.Arm.LocalEulerAngles.Z, 30, 60);
    }

    [Fact]
    public void RootMotionMovesTheObjectInItsOwnFacing()
    {
        // Turned 90 degrees about up, the object faces along X, so the walk's forward motion must
        // appear there and leave Z at 0.
        _fixture.Character.Transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        Animator.applyRootMotion = true;
        Animator.SetFloat("Speed", 1);
        Animator.Play("Walk");
        _fixture.Host.StepSeconds(1.5);
        var position = _fixture.Character.Transform.Position;
        Assert.Equal(3, position.X, 1);
        Assert.Equal(0, position.Z, 2);
    }

    [Fact]
    public void RootTurnRotatesTheObjectAboutUp()
    {
        Animator.applyRootMotion = true;
        Animator.Play("Turn");
        _fixture.Host.StepSeconds(1.5);
        // A turn of 135 degrees in 1.5 seconds is 90 per second; the position must stay exactly at
        // zero, as this clip only turns.
        Assert.Equal(135, _fixture.Character.Transform.EulerAngles.Y, 0);
        Assert.Equal(Vector3.Zero, _fixture.Character.Transform.Position);
    }

    [Fact]
    public void RebindReturnsToTheDefaultStateAndParameters()
    {
        Animator.SetFloat("Speed", 1);
        Animator.Play("Walk");
        _fixture.Host.StepFrames(3);
        // The results are read without stepping the host, so Rebind has to take effect at once.
        Animator.Rebind();
        Assert.True(Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0, Animator.GetFloat("Speed"));
    }

    [Fact]
    public void UnknownNamesAreReportedOnceAndChangeNothing()
    {
        Animator.SetFloat("Nope", 1);
        Animator.SetFloat("Nope", 2);
        Animator.Play("Nowhere");
        // Three bad calls give two errors: the repeated Nope counts once and Nowhere once.
        Assert.Equal(2, _fixture.Host.Log.Errors.Count());
        Assert.True(Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(1, Animator.GetClipLength("Jump"));
        Assert.Null(Animator.GetClipLength("Nope"));
    }
}
