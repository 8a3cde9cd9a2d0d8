using Veyra.Platform.Diagnostics;
using Veyra.Platform.Time;

namespace Veyra.Platform.Tasks;

/// <summary>
/// Runs a piece of work on a worker thread while the game thread polls <see cref="State"/> once a
/// frame (typically a routine yielding <see cref="Finished"/>). The work must not touch scene objects.
/// Cancelling is cooperative: the work watches its token. A cancel that arrives before the work ends
/// makes it <see cref="BackgroundTaskState.Cancelled"/>, since work that saw the token has stopped early.
/// </summary>
public sealed class BackgroundTask
{
    private readonly Action<CancellationToken> _work;
    private readonly CancellationTokenSource _cancellation = new();
    private readonly Log? _log;
    private readonly Func<bool> _isFinished;
    private int _state = (int)BackgroundTaskState.Init;
    private Exception? _exception;

    public BackgroundTask(string name, Action<CancellationToken> work, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(work);
        Name = name;
        _work = work;
        _log = log;
        _isFinished = () => IsFinished;
    }

    public string Name { get; }

    public BackgroundTaskState State => (BackgroundTaskState)Volatile.Read(ref _state);

    /// <summary>What the work threw, once the state is <see cref="BackgroundTaskState.Error"/>.</summary>
    public Exception? Exception => State == BackgroundTaskState.Error ? _exception : null;

    public bool IsFinished => State is BackgroundTaskState.Done or BackgroundTaskState.Cancelled or BackgroundTaskState.Error;

    /// <summary>A routine wait that ends in the first frame that sees the task finished.</summary>
    public Wait Finished => Wait.Until(_isFinished);

    /// <summary>Creates a task and starts it at once.</summary>
    public static BackgroundTask Run(string name, Action<CancellationToken> work, Log? log = null)
    {
        var task = new BackgroundTask(name, work, log);
        task.Start();
        return task;
    }

    public void Start()
    {
        if (Interlocked.CompareExchange(ref _state, (int)BackgroundTaskState.Running, (int)BackgroundTaskState.Init) != (int)BackgroundTaskState.Init)
        {
            throw new InvalidOperationException($"background task '{Name}' was already started or cancelled ({State})");
        }
        ThreadPool.UnsafeQueueUserWorkItem(static task => task.Execute(), this, preferLocal: false);
    }

    /// <summary>Asks the work to stop; a task not yet started is cancelled at once and never runs.</summary>
    public void Cancel()
    {
        if (Interlocked.CompareExchange(ref _state, (int)BackgroundTaskState.Cancelled, (int)BackgroundTaskState.Init) == (int)BackgroundTaskState.Init)
        {
            return;
        }
        _cancellation.Cancel();
    }

    private void Execute()
    {
        var token = _cancellation.Token;
        BackgroundTaskState outcome;
        try
        {
            _work(token);
            outcome = token.IsCancellationRequested ? BackgroundTaskState.Cancelled : BackgroundTaskState.Done;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            outcome = BackgroundTaskState.Cancelled;
        }
        catch (Exception exception)
        {
            _exception = exception;
            outcome = BackgroundTaskState.Error;
            _log?.Error($"background task '{Name}' failed", exception);
        }
        // Published last, so a game thread that sees the end state also sees the exception.
        Volatile.Write(ref _state, (int)outcome);
    }
}
