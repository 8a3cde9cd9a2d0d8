
namespace Veyra.Platform.Time;

/// <summary>One running cooperative routine and what it waits for. Reused through a pool.</summary>
internal sealed class Routine
{
    public int Generation { get; private set; }

    public IEnumerator<Wait>? Steps { get; private set; }

    public ITimedCallOwner? Owner { get; private set; }

    public Wait Current;

    /// <summary>Game or real time at which a timed wait ends.</summary>
    public double DueTime;

    /// <summary>The frame in which the current wait began; nothing resumes in that same frame.</summary>
    public long WaitFrame;

    public bool IsRunning => Steps is not null;

    public void Begin(IEnumerator<Wait> steps, ITimedCallOwner? owner)
    {
        Steps = steps;
        Owner = owner;
    }

    public void End()
    {
        var steps = Steps;
        Steps = null;
        Owner = null;
        Current = default;
        Generation++;
        steps?.Dispose();
    }
}
