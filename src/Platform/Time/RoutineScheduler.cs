/*
 * Drives routines kept in one list in the order they were started. Start runs the first step
 * itself; after that the three resume methods, one for each phase, go through Resume, which asks
 * IsDue about each running routine and passes the due ones to Step. Step advances the enumerator
 * and records the new wait with the frame and due time that IsDue will compare. A routine that
 * finishes, fails or is stopped is ended on the spot but stays in the list until Compact moves it
 * to the pool after a pass, so indices hold while routines run.
 */
using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Time;

/// <summary>
/// Runs cooperative routines. A routine runs its first step at once, then resumes in the phase
/// of the frame that its wait belongs to: physics-step waits after the physics-step calls,
/// frame, time and condition waits after the per-frame calls, end-of-frame waits after rendering.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _pool = new();
    private readonly GameTime _time;
    private readonly Log _log;
    /// <summary>
    /// Counts resume passes of all phases together, so that two physics steps within one frame can
    /// be told apart.
    /// </summary>
    private long _pass;
    private bool _hasEnded;

    public RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Routines with steps left.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in _routines)
            {
                if (routine.IsRunning)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public RoutineHandle Start(IEnumerator<Wait> steps, ITimedCallOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Begin(steps, owner);
        _routines.Add(routine);
        // Taken before the first step because ending a routine raises its generation. Made
        // afterwards, the handle of a routine that finished at once would match the next routine
        // to reuse the pooled object.
        var handle = new RoutineHandle(routine);
        Step(routine);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        // Target is null once the routine has ended, so an old handle cannot stop a later routine
        // that reuses the same object.
        var routine = handle.Target;
        if (routine is { IsRunning: true })
        {
            routine.End();
            _hasEnded = true;
        }
    }

    public void StopAll(ITimedCallOwner owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.IsRunning && ReferenceEquals(routine.Owner, owner))
            {
                routine.End();
                _hasEnded = true;
            }
        }
    }

    internal void ResumePhysicsStep() => Resume(WaitPhase.PhysicsStep);

    internal void ResumeFrame() => Resume(WaitPhase.Frame);

    internal void ResumeEndOfFrame() => Resume(WaitPhase.EndOfFrame);

    private enum WaitPhase
    {
        PhysicsStep,
        Frame,
        EndOfFrame,
    }

    private void Resume(WaitPhase phase)
    {
        _pass++;
        // Routines started during this pass have already run their first step, so they are left
        // for a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsDue(routine, phase))
            {
                Step(routine);
            }
        }
        if (_hasEnded)
        {
            Compact();
        }
    }

    private bool IsDue(Routine routine, WaitPhase phase)
    {
        var wait = routine.Current;
        var laterFrame = routine.WaitFrame < _time.FrameCount;
        // For physics-step and end-of-frame waits DueTime holds a pass number: a wait yielded in
        // pass 7 can resume from pass 8 on, even within the same frame.
        var laterPass = routine.DueTime < _pass;
        switch (wait.Kind)
        {
            case WaitKind.PhysicsStep:
                return phase == WaitPhase.PhysicsStep && laterPass;
            case WaitKind.EndOfFrame:
                return phase == WaitPhase.EndOfFrame && laterPass;
            case WaitKind.Frame:
                return phase == WaitPhase.Frame && laterFrame;
            case WaitKind.Seconds:
                return phase == WaitPhase.Frame && laterFrame && _time.Time >= routine.DueTime;
            case WaitKind.RealSeconds:
                return phase == WaitPhase.Frame && laterFrame && _time.UnscaledTime >= routine.DueTime;
            case WaitKind.Until:
                return phase == WaitPhase.Frame && laterFrame && Check(routine, wait.Condition!);
            case WaitKind.Routine:
                // There is no frame check, so list order decides: a waiter placed after the
                // routine it waits for resumes in the pass where that one ends, while a waiter
                // placed before it resumes in the next frame pass.
                return phase == WaitPhase.Frame && !wait.Routine.IsRunning;
            default:
                return false;
        }
    }

    private bool Check(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception exception)
        {
            _log.Error($"A wait condition of a routine of {Describe(routine)} failed", exception);
            // A condition that throws ends its routine, or it would throw and be logged again each
            // frame. Returning false keeps Resume from stepping the ended routine.
            routine.End();
            _hasEnded = true;
            return false;
        }
    }

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps!.MoveNext();
        }
        catch (Exception exception)
        {
            _log.Error($"A routine of {Describe(routine)} failed", exception);
            more = false;
        }
        // Must come before the reads below, since End has cleared Steps.
        if (!routine.IsRunning)
        {
            // The step stopped its own routine.
            return;
        }
        if (!more)
        {
            routine.End();
            _hasEnded = true;
            return;
        }
        var wait = routine.Steps!.Current;
        routine.Current = wait;
        routine.WaitFrame = _time.FrameCount;
        // Timed waits count from the current frame's time: 2 seconds yielded at 10.0 end in the
        // first frame at or past 12.0.
        routine.DueTime = wait.Kind switch
        {
            WaitKind.Seconds => _time.Time + wait.Seconds,
            WaitKind.RealSeconds => _time.UnscaledTime + wait.Seconds,
            // For step and end-of-frame waits the due "time" is the pass that yielded them.
            _ => _pass,
        };
    }

    /// <summary>
    /// Closes the gaps in place and keeps the start order: with A, an ended B, and C, C moves to
    /// slot 1 and the last slot is cut off. It must not run inside the loop of Resume, which relies
    /// on fixed indices.
    /// </summary>
    private void Compact()
    {
        _hasEnded = false;
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                _routines[kept++] = routine;
            }
            else
            {
                _pool.Push(routine);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static string Describe(Routine routine) =>
        routine.Owner is null ? "the engine" : routine.Owner.Describe();
}
