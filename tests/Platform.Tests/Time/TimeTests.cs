/*
 * Drives a headless engine by hand-fed frame times to check waits, delayed calls, routines and
 * physics steps. Each test puts Probe components in a fresh scene, starts routines or calls on
 * them, advances the host, then compares counters or logged names. Step takes one frame's real
 * length in seconds, which the time scale turns into game time. No real waiting is involved, so
 * the expected counts can be worked out exactly.
 */
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Time;

public class TimeTests
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public TimeTests()
    {
        _scene = _host.Engine.Scenes.CreateEmpty("Timing", LoadSceneMode.Single);
    }

    private Probe NewProbe() => _scene.CreateObject("Probe").AddComponent<Probe>();

    [Fact]
    public void A_wait_of_zero_seconds_still_yields_one_frame()
    {
        var probe = NewProbe();
        var frames = new List<long>();
        probe.StartRoutine(Steps());

        _host.StepFrames(3);

        // The entries differ by one although three frames are stepped, so a zero wait costs
        // exactly one frame.
        Assert.Equal(new long[] { 0, 1 }, frames);

        IEnumerator<Wait> Steps()
        {
            frames.Add(_host.Time.FrameCount);
            yield return Wait.ForSeconds(0);
            frames.Add(_host.Time.FrameCount);
        }
    }

    [Fact]
    public void Game_time_waits_and_delayed_calls_stop_at_time_scale_zero_while_real_time_ones_go_on()
    {
        var probe = NewProbe();
        var done = new List<string>();
        probe.StartRoutine(After(Wait.ForSeconds(0.5), "game wait"));
        probe.StartRoutine(After(Wait.ForRealSeconds(0.5), "real wait"));
        probe.CallLater(nameof(Probe.Ping), 0.5f);
        _host.Engine.RealTimeCalls.Schedule(() => done.Add("real call"), 0.5);

        _host.Time.TimeScale = 0;
        _host.StepSeconds(1);

        // Both real-time entries fall due within the same second; sorting keeps the test from
        // depending on which comes first.
        Assert.Equal(new[] { "real call", "real wait" }, done.Order());
        Assert.Equal(0, probe.Pings);
        Assert.Equal(0.0, _host.Time.Time);

        _host.Time.TimeScale = 1;
        // Game time stood still until here, so 0.6 seconds carries it past the 0.5 that the wait
        // and the delayed call still need.
        _host.StepSeconds(0.6);
        Assert.Contains("game wait", done);
        Assert.Equal(1, probe.Pings);

        IEnumerator<Wait> After(Wait wait, string name)
        {
            yield return wait;
            done.Add(name);
        }
    }

    /// <summary>
    /// A step is due for each 0.02 seconds gathered, and the rest carries over: 0.05 gives two
    /// steps and leaves 0.01, which a 0.01 frame fills up to a third. A one-second frame gives 16
    /// steps, not 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.016 }, 0)]
    [InlineData(new[] { 0.016, 0.016 }, 1)]
    [InlineData(new[] { 0.02 }, 1)]
    [InlineData(new[] { 0.05 }, 2)]
    [InlineData(new[] { 0.05, 0.01 }, 3)]
    [InlineData(new[] { 1.0 }, 16)]
    public void Physics_steps_follow_the_accumulator(double[] frames, int expectedSteps)
    {
        var probe = NewProbe();
        foreach (var seconds in frames)
        {
            _host.Step(seconds);
        }
        Assert.Equal(expectedSteps, probe.PhysicsSteps);
    }

    [Fact]
    public void No_physics_steps_run_at_time_scale_zero_and_the_frame_is_capped()
    {
        var probe = NewProbe();
        _host.Time.TimeScale = 0;
        _host.StepSeconds(1);
        Assert.Equal(0, probe.PhysicsSteps);
        _host.Time.TimeScale = 0.5f;
        _host.Step(0.08);
        // At half speed 0.08 real seconds become 0.04 of game time, which is two steps. The second
        // spent at scale zero must leave nothing behind to add to them.
        Assert.Equal(2, probe.PhysicsSteps);
        Assert.Equal(0.04f, _host.Time.DeltaTime, 5);
    }

    [Fact]
    public void Cancelling_all_calls_cancels_every_pending_one_of_that_component_only()
    {
        var first = NewProbe();
        var second = NewProbe();
        first.CallLater(nameof(Probe.Ping), 0.1f);
        first.CallRepeating(nameof(Probe.Ping), 0.2f, 0.1f);
        second.CallLater(nameof(Probe.Ping), 0.1f);

        first.CancelCalls();
        _host.StepSeconds(1);

        // Called without a method name, this covers both the single and the repeating call.
        Assert.False(first.IsCallPending());
        Assert.Equal(0, first.Pings);
        Assert.Equal(1, second.Pings);
    }

    [Fact]
    public void A_repeating_call_repeats_and_an_unknown_method_is_logged()
    {
        var probe = NewProbe();
        probe.CallRepeating(nameof(Probe.Ping), 0.1f, 0.25f);
        probe.CallLater("NoSuchMethod", 0.1f);

        _host.StepSeconds(1.0);

        // Calls fall at 0.1, 0.35, 0.6 and 0.85 seconds; the next, at 1.1, lies outside the second
        // stepped.
        Assert.Equal(4, probe.Pings);
        Assert.Contains(_host.Log.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Routines_stop_by_handle_and_with_their_owner()
    {
        var stopped = NewProbe();
        var deactivated = NewProbe();
        var destroyed = NewProbe();
        var ticks = new Dictionary<string, int> { ["handle"] = 0, ["deactivated"] = 0, ["destroyed"] = 0 };
        var handle = stopped.StartRoutine(Forever("handle"));
        deactivated.StartRoutine(Forever("deactivated"));
        destroyed.StartRoutine(Forever("destroyed"));
        _host.Step();

        stopped.StopRoutine(handle);
        deactivated.SceneObject.SetActive(false);
        _host.Engine.DestroyNow(destroyed.SceneObject);
        // A copy is needed because the routines write to ticks itself; comparing that dictionary
        // with itself would pass whatever happened.
        var before = new Dictionary<string, int>(ticks);
        _host.StepFrames(5);

        Assert.Equal(before, ticks);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Forever(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Condition_and_routine_waits_resume_once_their_condition_holds()
    {
        var probe = NewProbe();
        var open = false;
        var log = new List<string>();
        // Inner has to start first, because Outer waits on the handle returned here.
        var inner = probe.StartRoutine(Inner());
        probe.StartRoutine(Outer());

        _host.StepFrames(3);
        Assert.Equal(new[] { "inner waits" }, log);
        open = true;
        _host.StepFrames(3);
        Assert.Equal(new[] { "inner waits", "inner done", "outer done" }, log);

        IEnumerator<Wait> Inner()
        {
            log.Add("inner waits");
            yield return Wait.Until(() => open);
            log.Add("inner done");
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            log.Add("outer done");
        }
    }

    [Fact]
    public void A_physics_step_wait_resumes_after_the_next_step()
    {
        var probe = NewProbe();
        var resumedInStep = false;
        probe.StartRoutine(Steps());
        _host.Step(0.02);
        Assert.True(resumedInStep);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.PhysicsStep;
            // True only if the routine resumes while the step is still in progress and after the
            // probe's own OnPhysicsStep has counted it.
            resumedInStep = _host.Time.InPhysicsStep && probe.PhysicsSteps == 1;
        }
    }

    public sealed class Probe : Component
    {
        public int Pings { get; private set; }

        public int PhysicsSteps { get; private set; }

        /// <summary>
        /// Reached by name through CallLater and CallRepeating, so the tests pass nameof to keep
        /// the string in line with the method.
        /// </summary>
        public void Ping() => Pings++;

        protected internal override void OnPhysicsStep() => PhysicsSteps++;
    }
}
