/*
 * Checks that delayed calls made through Invoker follow real time and frames, not scaled game
 * time. The constructor attaches a fresh headless host to the static GameRuntime and makes a
 * scene. Each test schedules callbacks that write to _calls, then steps the host by hand and
 * compares the list. Dispose detaches the runtime so that the next test can attach its own host.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class InvokerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    public InvokerTests()
    {
        GameRuntime.Attach(_host.Engine);
        _host.Engine.Scenes.CreateEmpty("First");
    }

    public void Dispose() => GameRuntime.Detach();

    [Fact]
    public void DelayZeroRunsInTheNextFrameNotAtOnce()
    {
        Invoker.InvokeDelayed(() => _calls.Add("now"), 0);
        Assert.Empty(_calls);
        _host.StepFrames(1);
        Assert.Equal(["now"], _calls);
    }

    [Fact]
    public void KeepsRunningWhileThePauseHoldsGameTime()
    {
        _host.Time.TimeScale = 0;
        Invoker.InvokeDelayed(() => _calls.Add("paused"), 0.5f);
        // The two steps add up to 0.55 s around the 0.5 s delay: nothing may run at 0.45, and the
        // call must have run by 0.55.
        _host.StepSeconds(0.45);
        Assert.Empty(_calls);
        _host.StepSeconds(0.1);
        Assert.Equal(["paused"], _calls);
        Assert.Equal(0, _host.Time.Time);
    }

    [Fact]
    public void ACallScheduledFromACallRunsNoEarlierThanTheNextFrame()
    {
        Invoker.InvokeDelayed(() =>
        {
            _calls.Add("outer");
            Invoker.InvokeDelayed(() => _calls.Add("inner"), 0);
        }, 0);
        _host.StepFrames(1);
        Assert.Equal(["outer"], _calls);
        _host.StepFrames(1);
        Assert.Equal(["outer", "inner"], _calls);
    }

    [Fact]
    public void SurvivesASceneChange()
    {
        Invoker.InvokeDelayed(() => _calls.Add("after load"), 0.2f);
        // Single mode replaces the first scene while the call is still pending, so the call must
        // not depend on that scene.
        _host.Engine.Scenes.CreateEmpty("Second", LoadSceneMode.Single);
        _host.StepSeconds(0.3);
        Assert.Equal(["after load"], _calls);
    }

    [Fact]
    public void RealDeltaTimeIsTheUnscaledFrameTime()
    {
        _host.Time.TimeScale = 0;
        _host.StepFrames(1);
        Assert.Equal(1f / 60f, Invoker.RealDeltaTime(), 4);
    }
}
