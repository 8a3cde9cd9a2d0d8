/*
 * Checks single tweens: landing, timing, loops, killing, target lifetime, errors and allocation.
 * The fixture supplies an engine with a tween system and a scene, and the probes hold the driven
 * values and count writes. Tests create tweens, step the host at 60 frames per second and compare
 * results at chosen frames. Exact equality is used where a tween must assign its end value itself,
 * and a tolerance where arithmetic lies between.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Tweening;

namespace Veyra.Platform.Tests.Tweening;

public class TweenTests : TweenFixture
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 1f)]
    [InlineData(Ease.InOutSine, 0.25f)]
    [InlineData(Ease.OutBack, 1f)]
    [InlineData(Ease.OutElastic, 2f)]
    [InlineData(Ease.InBounce, 0.5f)]
    [InlineData(Ease.InOutExpo, 1.5f)]
    public void A_float_lands_exactly_on_its_end_value_in_the_frame_its_time_is_up(Ease ease, float duration)
    {
        var probe = NewProbe();
        // Values whose plain interpolation at 1 misses the end by a rounding step.
        probe.Value = 1.1f;
        // Frame numbers are kept instead of a flag, so a late or repeated completion shows up too.
        var completions = new List<long>();
        FloatOn(probe, 0.1f, duration).SetEase(ease).OnComplete(() => completions.Add(Host.Time.FrameCount));
        var frames = (int)Math.Round(duration * 60);

        // One frame short of the end, the value must still differ and nothing may have completed.
        Host.StepFrames(frames - 1);
        Assert.NotEqual(0.1f, probe.Value);
        Assert.Empty(completions);

        Host.Step();
        Assert.Equal(0.1f, probe.Value);
        Assert.Equal(new long[] { frames }, completions);

        // An unchanged write count proves the setter is no longer called, which the value alone
        // could not show.
        var writes = probe.Writes;
        Host.StepFrames(10);
        Assert.Equal(writes, probe.Writes);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_tween_of_no_length_lands_on_its_end_in_the_next_frame_even_when_looping()
    {
        var probe = NewProbe();
        var completed = 0;
        // An endless loop of zero length would have no time to advance through, so the tween must
        // end after one landing despite the -1.
        FloatOn(probe, 3f, 0f).SetLoops(-1).OnComplete(() => completed++);

        Host.StepFrames(3);

        Assert.Equal(3f, probe.Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_tween_started_in_a_per_frame_call_counts_its_time_from_that_frame()
    {
        var starter = Scene.CreateObject("Starter").AddComponent<StartsTweenOnFirstFrame>();
        starter.Tweens = Tweens;
        var completedIn = 0L;
        starter.Started = tween => tween.OnComplete(() => completedIn = Host.Time.FrameCount);

        // The tween is created during frame 1, and that frame must not count towards its 0.5 s.
        // Thirty further frames are needed, so it completes in frame 31; at frame 30 it is still
        // one short.
        Host.Step();
        Assert.Equal(0f, starter.Value);
        Host.StepFrames(29);
        Assert.Equal(0L, completedIn);
        Host.Step();

        Assert.Equal(1f, starter.Value);
        Assert.Equal(31L, completedIn);
    }

    private sealed class StartsTweenOnFirstFrame : Component
    {
        /// <summary>
        /// Must be set before the first step, because OnFrame uses it without a check.
        /// </summary>
        public TweenSystem Tweens = null!;
        public Action<TweenHandle> Started = _ => { };
        public float Value;
        private bool _started;

        protected internal override void OnFrame()
        {
            if (!_started)
            {
                // The flag limits the component to one tween, although OnFrame is called again in
                // later frames.
                _started = true;
                Started(Tweens.Float(this, () => Value, v => Value = v, 1f, 0.5f));
            }
        }
    }

    /// <summary>
    /// These names select the cases of the switches below. "spin" has no case of its own and takes
    /// the default arm, as would any misspelt name.
    /// </summary>
    public static TheoryData<string> TransformTweens => new() { "move", "move local", "move axis", "move local axis", "scale", "rotate", "rotate local", "spin" };

    [Theory]
    [MemberData(nameof(TransformTweens))]
    public void Transform_tweens_land_exactly_on_their_end_pose(string kind)
    {
        var parent = Scene.CreateObject("Parent");
        // Moving and turning the parent makes world and local values differ, so a tween that mixes
        // up the two spaces fails.
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = parent.CreateChild("Child").Transform;
        child.LocalPosition = new Vector3(3.3f, -2.3f, 1.1f);
        child.LocalScale = new Vector3(3.3f, -2.3f, 1.1f);
        var end = new Vector3(0.1f, 0.2f, 0.1f);
        // The 200 degrees on Y go beyond a half turn, where the shortest way round runs in the
        // other direction.
        var turn = new Vector3(30, 200, 10);
        TweenHandle tween = kind switch
        {
            "move" => Tweens.Move(child, end, 0.5f),
            "move local" => Tweens.MoveLocal(child, end, 0.5f),
            "move axis" => Tweens.MoveAxis(child, Axis.Y, end.Y, 0.5f),
            "move local axis" => Tweens.MoveAxis(child, Axis.Z, end.Z, 0.5f, local: true),
            "scale" => Tweens.Scale(child, end, 0.5f),
            "rotate" => Tweens.Rotate(child, turn, 0.5f),
            "rotate local" => Tweens.RotateLocal(child, turn, 0.5f),
            _ => Tweens.RotateLocal(child, new Vector3(0, 360, 0), 0.5f, RotateMode.FullEuler).SetEase(Ease.Linear),
        };
        // Taken before the first step, so the axis cases can check that the other two coordinates
        // stay put.
        var startWorld = child.Position;
        var startLocal = child.LocalPosition;

        Host.StepFrames(15);
        if (kind == "spin")
        {
            Assert.Equal(180f, child.LocalEulerAngles.Y, 2);
        }
        Host.StepFrames(15);

        Assert.False(tween.IsActive);
        switch (kind)
        {
            // World values go through the parent's rotation and back, so they hold to rounding only.
            case "move":
                AssertClose(end, child.Position);
                break;
            case "move local":
                Assert.Equal(end, child.LocalPosition);
                break;
            case "move axis":
                AssertClose(new Vector3(startWorld.X, end.Y, startWorld.Z), child.Position);
                break;
            case "move local axis":
                Assert.Equal(startLocal with { Z = end.Z }, child.LocalPosition);
                break;
            case "scale":
                Assert.Equal(end, child.LocalScale);
                break;
            case "rotate":
                // A quaternion and its negative describe the same rotation, so the absolute dot
                // product is compared with 1, not the components.
                Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(turn), child.Rotation)) > 0.99999f);
                break;
            case "rotate local":
                Assert.Equal(Quaternion.Normalize(Rotations.Euler(turn)), child.LocalRotation);
                break;
            default:
                // The final 360 degrees reads back as 0.
                Assert.Equal(0f, child.LocalEulerAngles.Y, 3);
                break;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Colour_tweens_blend_every_channel_and_fades_touch_only_alpha()
    {
        var probe = NewProbe();
        probe.tint = new Color(1, 0, 0, 1);
        var faded = NewProbe("Faded");
        faded.tint = new Color(0.2f, 0.4f, 0.6f, 1);
        var target = new Color(0, 0.5f, 1, 0.3f);
        Tweens.Color(probe, () => probe.tint, c => probe.tint = c, target, 1f).SetEase(Ease.Linear);
        Tweens.Fade(faded, () => faded.tint, c => faded.tint = c, 0f, 1f).SetEase(Ease.Linear);

        Host.StepFrames(30);
        // Halfway, red has gone from 1 to 0.5, green from 0 to 0.25 and alpha from 1 to 0.65.
        Assert.Equal(0.5f, probe.tint.R, 4);
        Assert.Equal(0.25f, probe.tint.G, 4);
        Assert.Equal(0.65f, probe.tint.A, 4);
        // Red changes from outside while the fade runs. It must survive to the end, so the fade
        // has to take the current colour on each write and replace alpha alone.
        faded.tint = faded.tint with { R = 0.9f };
        Host.StepFrames(30);

        Assert.Equal(target, probe.tint);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0f), faded.tint);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_while_scaled_ones_wait()
    {
        var menu = NewProbe("Menu");
        var world = NewProbe("World");
        FloatOn(menu, 1f, 0.5f).SetUnscaledTime();
        FloatOn(world, 1f, 0.5f);
        Host.Time.TimeScale = 0;

        // Thirty frames are 0.5 s of unscaled time, enough for the menu tween, while the scaled
        // one gains nothing.
        Host.StepFrames(30);
        Assert.Equal(1f, menu.Value);
        Assert.Equal(0f, world.Value);

        Host.Time.TimeScale = 0.5f;
        // At half speed, 0.5 s of scaled time takes 60 frames, so frame 59 is just too early.
        Host.StepFrames(59);
        Assert.NotEqual(1f, world.Value);
        Host.Step();
        Assert.Equal(1f, world.Value);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        var probe = NewProbe();
        var done = false;
        FloatOn(probe, 10f, 1f).SetDelay(1f).SetEase(Ease.Linear).OnComplete(() => done = true);

        Host.StepFrames(30);
        // This write falls within the delay, so the tween must start from 6. Half a second after
        // the delay it is at 6 + (10 - 6) × 0.5 = 8; a start read at creation would give 5.
        probe.Value = 6f;
        Host.StepFrames(60);
        Assert.Equal(8f, probe.Value, 3);
        Assert.False(done);
        Host.StepFrames(30);

        Assert.Equal(10f, probe.Value);
        Assert.True(done);
    }

    /// <summary>
    /// An odd number of yoyo loops ends on the far value, so 3 s gives 1, and 4 s shows that it
    /// stays there. A restart loop also holds 1 at its very end instead of wrapping to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 0.5, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.0, 1f)]
    [InlineData(LoopType.Yoyo, 1.25, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.0, 0f)]
    [InlineData(LoopType.Yoyo, 2.5, 0.5f)]
    [InlineData(LoopType.Yoyo, 3.0, 1f)]
    [InlineData(LoopType.Yoyo, 4.0, 1f)]
    [InlineData(LoopType.Restart, 1.25, 0.25f)]
    [InlineData(LoopType.Restart, 2.75, 0.75f)]
    [InlineData(LoopType.Restart, 3.0, 1f)]
    public void Three_loops_of_a_one_second_tween_from_0_to_1(LoopType type, double seconds, float expected)
    {
        var probe = NewProbe();
        FloatOn(probe, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);

        Host.StepSeconds(seconds);

        Assert.Equal(expected, probe.Value, 3);
    }

    [Fact]
    public void A_yoyo_loop_plays_the_curve_backwards_and_an_endless_loop_never_completes()
    {
        var probe = NewProbe();
        var completed = false;
        var tween = FloatOn(probe, 1f, 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        Host.StepSeconds(0.25);
        Assert.Equal(0.0625f, probe.Value, 3);
        // At 1.75 s the way back has 0.25 s left, so the value is again 0.25² = 0.0625. Easing
        // afresh from 1 down to 0 would give about 0.44 here.
        Host.StepSeconds(1.5);
        Assert.Equal(0.0625f, probe.Value, 3);
        // Many more turns, to show that the endless loop neither ends nor completes.
        Host.StepSeconds(100);

        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_where_they_are_or_at_their_end()
    {
        var bar = NewProbe("Bar");
        var dim = NewProbe("Dim");
        var other = NewProbe("Other");
        var completed = new List<string>();
        FloatOn(bar, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("bar"));
        // This tween's target is the transform, not the probe, so killing by the probe must leave
        // it running to 2 and count one tween.
        Tweens.Scale(bar.Transform, 2f, 1f);
        FloatOn(dim, 1f, 1f).OnComplete(() => completed.Add("dim"));
        FloatOn(other, 1f, 1f);
        Host.StepFrames(30);

        Assert.Equal(1, Tweens.Kill(bar));
        // With complete set, the value jumps to its end and OnComplete runs, unlike the plain kill
        // above.
        Assert.Equal(1, Tweens.Kill(dim, complete: true));
        Host.StepFrames(60);

        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(new Vector3(2), bar.Transform.LocalScale);
        Assert.Equal(1f, dim.Value);
        Assert.Equal(new[] { "dim" }, completed);
        Assert.Equal(1f, other.Value);
        Assert.False(Tweens.IsTweening(bar));
    }

    [Fact]
    public void An_old_handle_does_nothing_to_the_tween_that_reuses_its_pooled_object()
    {
        var probe = NewProbe();
        var first = FloatOn(probe, 1f, 0.1f);
        // Ten frames outlast the 0.1 s tween, so its object is free for the next one.
        Host.StepFrames(10);
        Assert.False(first.IsActive);

        var second = FloatOn(probe, 5f, 1f);
        first.Kill();
        // If any of these calls reached the second tween, it would be delayed, loop on or log an
        // error, and the checks below would fail.
        first.SetDelay(3f).SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale"));
        Host.StepFrames(60);

        Assert.NotEqual(first, second);
        Assert.Equal(5f, probe.Value);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_without_touching_it_again()
    {
        var probe = NewProbe();
        var mover = Scene.CreateObject("Mover");
        var completed = false;
        // The three tweens are bound to a component, a transform and a scene object, so
        // destruction has to be noticed through each kind of target.
        FloatOn(probe, 1f, 1f).OnComplete(() => completed = true);
        var move = Tweens.Move(mover.Transform, new Vector3(5, 0, 0), 1f);
        var byObject = Tweens.Float(probe.SceneObject, 0, 1, 1f, _ => { });
        Host.StepFrames(10);

        Host.Engine.Destroy(probe.SceneObject);
        Host.Engine.Destroy(mover);
        // Writes are counted after one step, once the destruction has been through a frame, and
        // must not rise from then on.
        Host.Step();
        var writes = probe.Writes;
        Host.StepFrames(60);

        Assert.Equal(writes, probe.Writes);
        Assert.False(move.IsActive);
        Assert.False(byObject.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_stopped_with_one_error_and_the_others_go_on()
    {
        var probe = NewProbe();
        Tweens.Float(probe, 0, 1, 1f, _ => throw new InvalidOperationException("material gone"));
        FloatOn(probe, 1f, 0.5f);

        Host.StepFrames(30);

        // Thirty frames with one logged error show that the tween was stopped at its first throw.
        // The message must also name the target, so the faulty tween can be found.
        Assert.Contains("material gone", Assert.Single(Host.Log.Errors));
        Assert.Contains("Probe", Host.Log.Errors[0]);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void Two_hundred_running_tweens_allocate_nothing_per_frame()
    {
        // A second system, stepped by hand, so only tween work is measured.
        var tweens = new TweenSystem(Host.Engine.Time, Host.Log);
        var probes = new List<TweenProbe>();
        for (var i = 0; i < 100; i++)
        {
            var probe = NewProbe($"P{i}");
            probes.Add(probe);
            // Endless loops keep all 200 tweens alive, and the two loop types and the differing
            // lengths bring turns and restarts into the measured frames.
            tweens.Float(probe, () => probe.Value, v => probe.Value = v, 1f, 2f).SetLoops(-1, LoopType.Yoyo);
            tweens.Move(probe.Transform, new Vector3(i, 1, 0), 1.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutElastic);
        }
        // These frames run before measuring, so that first-use costs are not counted.
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            tweens.EvaluateAnimation();
        }

        var allocated = AllocationMeter.Steady(() =>
        {
            // The 120 frames last 2 s, longer than one loop of the moves and equal to one of the
            // floats, so loop changes are measured too.
            for (var i = 0; i < 120; i++)
            {
                Host.Step();
                tweens.EvaluateAnimation();
            }
        });

        // Confirms that the tweens were still running, since a system that had dropped them would
        // also allocate nothing.
        Assert.Equal(200, tweens.RunningCount);
        Assert.Equal(0, allocated);
    }
}
