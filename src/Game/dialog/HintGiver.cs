/*
 * Adds up frame time while counting is on and starts playedSequence whenever the total reaches
 * duration. The OnDialogEnd events of startSequence and endSequence switch counting on and off;
 * OnStart subscribes to them and OnDestroy unsubscribes.
 */
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Repeats a hint: once the start conversation has ended, the hint conversation plays every
/// <see cref="duration"/> seconds of game time, until the end conversation has ended.
/// </summary>
public sealed class HintGiver : Component
{
    public DialogSequence? startSequence;
    public DialogSequence? endSequence;
    public DialogSequence? playedSequence;
    public float duration = 15f;

    private float _timePassed;
    private bool _isRunning;

    public bool IsCounting => _isRunning;

    protected override void OnStart()
    {
        if (startSequence is not null)
        {
            startSequence.OnDialogEnd += StartCounting;
        }
        if (endSequence is not null)
        {
            endSequence.OnDialogEnd += StopCounting;
        }
    }

    protected override void OnFrame()
    {
        if (!_isRunning)
        {
            return;
        }
        _timePassed += Time.DeltaTime;
        if (_timePassed >= duration)
        {
            // Subtracting keeps the overshoot, so the rhythm does not drift: with a duration of
            // 15, a total of 15.02 carries 0.02 into the next interval.
            _timePassed -= duration;
            playedSequence?.StartSequence();
        }
    }

    protected override void OnDestroy()
    {
        if (startSequence is not null)
        {
            startSequence.OnDialogEnd -= StartCounting;
        }
        if (endSequence is not null)
        {
            endSequence.OnDialogEnd -= StopCounting;
        }
    }

    private void StartCounting()
    {
        Log.Info("Start counting");
        _isRunning = true;
    }

    private void StopCounting()
    {
        Log.Info("Stop counting");
        _isRunning = false;
        // StartCounting leaves the total alone, so clearing it here is what makes a later restart
        // wait a full duration.
        _timePassed = 0;
    }
}
