/*
 * Checks the life of a BackgroundTask: starting on a worker thread, ending as done, failed or
 * cancelled, and being awaited from a game routine. A shared gate, _release, holds the worker
 * inside its work so that a test can look at the running state before letting it finish. Tests
 * then wait for the end with a time limit and only afterwards check the state, exception and log.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Tasks;

namespace Veyra.Platform.Tests.Tasks;

public sealed class BackgroundTaskTests : IDisposable
{
    // Only a guard against a hung worker, not a measure of speed.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ManualResetEventSlim _release = new();
    private readonly Log _log = new();

    /// <summary>
    /// Opens the gate even when a test fails early, so a worker still waiting on it does not hold
    /// its thread until the timeout.
    /// </summary>
    public void Dispose() => _release.Set();

    private static void AwaitEnd(BackgroundTask task) =>
        Assert.True(SpinWait.SpinUntil(() => task.IsFinished, Patience), $"task stayed {task.State}");

    [Fact]
    public void Work_runs_on_another_thread_and_the_state_goes_init_running_done()
    {
        var gameThread = Environment.CurrentManagedThreadId;
        var workerThread = -1;
        var task = new BackgroundTask("reclaim", _ =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            // Without this wait the work could finish before the test checks for Running.
            _release.Wait(Patience);
        }, _log);
        Assert.Equal(BackgroundTaskState.Init, task.State);

        task.Start();
        Assert.Equal(BackgroundTaskState.Running, task.State);
        Assert.False(task.IsFinished);
        _release.Set();
        AwaitEnd(task);

        Assert.Equal(BackgroundTaskState.Done, task.State);
        Assert.Equal("Done", task.State.ToString());
        Assert.NotEqual(gameThread, workerThread);
        Assert.Null(task.Exception);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_throwing_work_ends_in_error_with_its_exception_and_one_log_line()
    {
        var task = BackgroundTask.Run("broken", _ => throw new InvalidDataException("bad bytes"), _log);

        AwaitEnd(task);

        Assert.Equal(BackgroundTaskState.Error, task.State);
        Assert.IsType<InvalidDataException>(task.Exception);
        Assert.Contains("broken", Assert.Single(_log.Errors));
    }

    /// <summary>
    /// Both loops end only through the token. Returning quietly after a cancel must count as
    /// cancelled, not as done.
    /// </summary>
    public static TheoryData<string, Action<CancellationToken>> CooperativeWork => new()
    {
        { "throws on the token", token => { while (true) { token.ThrowIfCancellationRequested(); Thread.Sleep(1); } } },
        { "returns early", token => { while (!token.IsCancellationRequested) { Thread.Sleep(1); } } },
    };

    [Theory]
    [MemberData(nameof(CooperativeWork))]
    public void Cancelling_running_work_ends_it_as_cancelled(string how, Action<CancellationToken> work)
    {
        var task = BackgroundTask.Run(how, work, _log);

        task.Cancel();
        AwaitEnd(task);

        Assert.Equal(BackgroundTaskState.Cancelled, task.State);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_task_cancelled_before_it_starts_never_runs_and_cannot_be_started()
    {
        var ran = false;
        var task = new BackgroundTask("never", _ => ran = true);

        task.Cancel();

        Assert.Equal(BackgroundTaskState.Cancelled, task.State);
        // Cancelling is final even for a task that was never started: Start throws instead of
        // ignoring the call.
        Assert.Throws<InvalidOperationException>(task.Start);
        Assert.False(ran);
    }

    [Fact]
    public void A_routine_waits_frame_by_frame_for_the_task_and_reads_its_final_state()
    {
        var host = new HeadlessHost();
        var owner = host.Engine.Scenes.CreateEmpty("Saving", LoadSceneMode.Single).CreateObject("Saver").AddComponent<Owner>();
        var seen = new List<string>();
        owner.StartRoutine(Save());

        host.StepFrames(5);
        // Five frames pass without a second entry because the gate is still closed, so the routine
        // is really waiting.
        Assert.Equal(new[] { "Running" }, seen);
        _release.Set();
        // The worker ends in its own time, so frames are stepped until the routine has resumed,
        // not a fixed number of times.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return seen.Count == 2; }, Patience));

        Assert.Equal(new[] { "Running", "GC collecting: Done" }, seen);

        IEnumerator<Wait> Save()
        {
            var task = BackgroundTask.Run("reclaim", _ => _release.Wait(Patience), _log);
            seen.Add(task.State.ToString());
            yield return task.Finished;
            seen.Add("GC collecting: " + task.State);
        }
    }

    private sealed class Owner : Component
    {
    }
}
